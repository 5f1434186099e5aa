/*
 * Checks where horizontal and vertical layout groups put their children, and how a group that fits
 * its children changes size. Each test builds a small tree in a `UiWorld`, sets the layout's
 * properties and lets it run, through `Host.Step` or directly through `SetLayoutNow`. Expected
 * positions are screen pixels with y pointing up, so a vertical group fills downwards from high
 * values to low ones.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.UI;

public class LayoutGroupTests
{
    static (Vector2 min, Vector2 max) OnScreen(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    // a 1000×500 group at (100, 100); children 100×50, 200×100 and 50×50 (pivots vary), padding l10 r20 t30 b40, spacing 5
    [Theory]
    [InlineData(false, TextAnchor.UpperLeft, new float[] { 110, 570, 215, 570, 420, 570 })]
    [InlineData(false, TextAnchor.MiddleCenter, new float[] { 415, 380, 520, 405, 725, 380 })]
    [InlineData(false, TextAnchor.LowerRight, new float[] { 720, 190, 825, 240, 1030, 190 })]
    [InlineData(true, TextAnchor.UpperLeft, new float[] { 110, 570, 110, 515, 110, 410 })]
    [InlineData(true, TextAnchor.MiddleRight, new float[] { 980, 460, 880, 405, 1030, 300 })]
    public void ChildrenLineUpWithPaddingSpacingAndAlignment(bool vertical, TextAnchor alignment, float[] corners)
    {
        // Padding leaves x 110 to 1080 and y 140 to 570. In a centred row the children take 100 +
        // 200 + 50 + 2 × 5 = 360 of the 970 available, so the first starts at 110 + 610 / 2 = 415.
        // Across the row each child is centred on y 355, which puts the tops at 380, 405 and 380.
        using var w = new UiWorld();
        var group = w.Box("Group", new Vector2(100, 100), new Vector2(1000, 500), image: false);
        var sizes = new[] { new Vector2(100, 50), new Vector2(200, 100), new Vector2(50, 50) };
        // Different pivots show that children are placed by their edges, whatever point their
        // position refers to.
        var pivots = new[] { new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One };
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            kids[i] = w.Box("Child" + i, Vector2.Zero, sizes[i], group.transform);
            kids[i].pivot = pivots[i];
        }
        // An inactive child must take no room. If it counted, its 999 pixels and one more gap
        // would shift the centred and right-aligned rows.
        var hidden = w.Box("Hidden", Vector2.Zero, new Vector2(999, 999), group.transform);
        hidden.sceneObject.SetActive(false);
        HorizontalOrVerticalLayoutGroup layout = vertical ? group.sceneObject.AddComponent<VerticalLayoutGroup>() : group.sceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.padding = new RectOffset(10, 20, 30, 40);
        layout.spacing = 5;
        layout.childAlignment = alignment;
        w.Host.Step();
        // each child's top-left corner
        for (int i = 0; i < 3; i++)
        {
            var (min, max) = OnScreen(kids[i]);
            Assert.Equal(corners[2 * i], min.X, 2);
            Assert.Equal(corners[2 * i + 1], max.Y, 2);
            // The group moves its children but leaves their sizes alone.
            Assert.Equal(sizes[i], max - min);
        }
    }

    [Fact]
    public void FittingGrowsTheGroupAroundItsPivotAsChildrenComeAndGo()
    {
        using var w = new UiWorld();
        var group = w.Box("Row", new Vector2(960, 540), new Vector2(0, 100), image: false);
        group.pivot = new Vector2(0.5f, 0.5f);
        var layout = group.sceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.fitToChildren = true;
        layout.padding = new RectOffset(50, 50, 0, 0);
        layout.spacing = 10;
        w.Host.Step();
        // With no children only the padding remains, 50 + 50, and no spacing is added.
        Assert.Equal(100, group.rect.width);
        var a = w.Box("A", Vector2.Zero, new Vector2(200, 100), group.transform);
        w.Box("B", Vector2.Zero, new Vector2(200, 100), group.transform);
        w.Host.Step();
        Assert.Equal(100 + 410, group.rect.width);
        var (min, max) = OnScreen(group);
        Assert.Equal(960, (min.X + max.X) / 2, 2);
        // The row is 510 wide around x = 960, so it starts at 960 - 255 = 705 and the first child
        // follows after the left padding, at 755.
        Assert.Equal(960 - 255 + 50, OnScreen(a).min.X, 2);
        EngineObject.DestroyImmediate(a.sceneObject);
        // Lays out immediately, without a host step. One child is left, so the gap goes too: 100 +
        // 200 = 300.
        layout.SetLayoutNow();
        Assert.Equal(300, group.rect.width);
    }
}
