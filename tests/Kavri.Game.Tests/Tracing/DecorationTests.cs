/*
 * Checks how a DrawableSpline stroke places decorations along its path: repeating tiles, and
 * markers for its start, end and junctions. The tests share one order: build a StrokeRig from the
 * path's points, assign templates, step the host, then read the stroke's PathObjects. Templates
 * come from two helpers that go through SceneManager.BuildTemplate. Expected positions are worked
 * out by hand from straight-sided paths of length 8.
 */
using System.Numerics;
using Kavri.Platform;
using Type = Kavri.DrawableSpline.PathObjectType;

namespace Kavri.Game.Tests.Tracing;

public class DecorationTests
{
    /// <summary>A tile of length 3: "a" at its start on the path, "b" in its middle 0.5 to the left.</summary>
    static DrawableSplinePathTile Tile(bool bStays) => SceneManager.BuildTemplate(() =>
    {
        var o = new SceneObject("Tile");
        var tile = o.AddComponent<DrawableSplinePathTile>();
        tile.Length = 3f;
        // The tile's origin is its middle, so with Length 3 a child's distance from the tile's
        // start is x + 1.5: "a" gets 0 and "b" gets 1.5. The stroke's width then scales both.
        new SceneObject("a", o.transform).transform.localPosition = new Vector3(-1.5f, 0, 0);
        var b = new SceneObject("b", o.transform);
        b.transform.localPosition = new Vector3(0, 0.5f, 0);
        if (bStays) b.AddComponent<PathTileDontDestroy>();
        // These three are children of the tile as well, so a placer that copied children blindly
        // would raise the object count checked below.
        tile.DebugLeftEnd = new SceneObject("left", o.transform);
        tile.DebugRightEnd = new SceneObject("right", o.transform);
        tile.DebugMiddle = new SceneObject("middle", o.transform);
        return tile;
    });

    static SceneObject Marker(string name, float z = 0f) => SceneManager.BuildTemplate(() =>
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(0, 0, z);
        return o;
    });

    static Vector3 Pos(DrawableSpline.PathObject po) => po.Object.transform.position;

    static void Near(Vector3 e, Vector3 a) => Assert.True(Vector3.Distance(e, a) < 2e-3f, $"expected {e}, got {a}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tiles_are_laid_end_to_end_scaled_by_the_width_and_trimmed_at_the_end(bool bStays)
    {
        using var rig = new StrokeRig(new Vector2(-4, 0), new Vector2(4, 0));   // length 8
        rig.Stroke.Width = 2f;
        rig.Stroke.DistributeTilesAlongPath = new[] { Tile(bStays) };
        rig.Host.Step(2);
        var objs = rig.Stroke.PathObjects;
        // a tile covers 6 units: tiles at 0 and 6; the second "b" (progress 9) lies past the end
        Assert.Equal(bStays ? 4 : 3, objs.Count);
        Assert.All(objs, o => Assert.Equal(Type.Regular, o.Type));
        // Progress is distance along the path: "b" lands at 1.5 * 2 = 3 in the first tile, and the
        // second tile's "a" at 6.
        Assert.Equal(new[] { 0f, 3f, 6f }, new[] { objs[0].Progress, objs[1].Progress, objs[2].Progress });
        Near(new Vector3(-4, 0, 0), Pos(objs[0]));
        // The path starts at x = -4, so progress 3 is x = -1. The sideways offset grows with the
        // width too: 0.5 * 2 = 1.
        Near(new Vector3(-1, 1, 0), Pos(objs[1]));
        Near(new Vector3(2, 0, 0), Pos(objs[2]));
        Assert.Equal(new Vector3(2, 2, 2), objs[1].Object.transform.localScale);
        if (bStays) Near(new Vector3(4, 1, 0), Pos(objs[3]));   // kept, placed at the end with its offset
        // the debug markers are never placed
        var container = rig.Stroke.transform.Find(DrawableSpline.TileObjectContainerName);
        Assert.Equal(objs.Count, container.childCount);
        foreach (var po in objs) Assert.Same(container, po.Object.transform.parent);
    }

    [Fact]
    public void Markers_sit_at_the_start_the_end_and_just_past_each_junction_keeping_their_z()
    {
        using var rig = new StrokeRig(new Vector2(-4, 0), new Vector2(0, 0), new Vector2(0, 4));
        // The null entry must be passed over without an object, which is why exactly three objects
        // are expected below.
        rig.Stroke.StartTemplates = new[] { Marker("start", -0.5f), null };
        rig.Stroke.EndTemplates = new[] { Marker("end") };
        rig.Stroke.CheckpointTemplates = new[] { Marker("check") };
        rig.Host.Step(2);
        var objs = rig.Stroke.PathObjects;
        Assert.Equal(new[] { Type.Start, Type.End, Type.Checkpoint }, objs.Select(o => o.Type));
        // X and y come from the path, 0.001 in from its first point, while z stays the template's
        // -0.5.
        Near(new Vector3(-3.999f, 0, -0.5f), Pos(objs[0]));
        Near(new Vector3(0, 3.999f, 0), Pos(objs[1]));
        Assert.Equal(0, objs[2].CheckpointNumber);
        // The curves meet at the origin, and the marker stands 0.2 into the second one. Checkpoint
        // numbers start at 0.
        Near(new Vector3(0, 0.2f, 0), Pos(objs[2]));
        // Markers are not laid out by distance as tiles are, so NaN stands in for a progress.
        Assert.True(float.IsNaN(objs[0].Progress));
    }

    [Fact]
    public void A_single_curve_gets_no_checkpoints_and_retiling_replaces_everything()
    {
        using var rig = new StrokeRig(new Vector2(-4, 0), new Vector2(4, 0));
        rig.Stroke.CheckpointTemplates = new[] { Marker("check") };
        var start = Marker("start");
        start.AddComponent<DrawableSplineEvents>();
        rig.Stroke.StartTemplates = new[] { start };
        rig.Host.Step(2);
        Assert.Single(rig.Stroke.PathObjects);
        var first = rig.Stroke.PathObjects[0].Object;
        Assert.Contains(rig.Stroke.Listeners, l => l.sceneObject == first);   // decorations may carry listeners
        rig.Stroke.Retile();
        rig.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Single(rig.Stroke.PathObjects);
        // One listener, not two, shows that the destroyed marker's listener left the list when its
        // replacement joined.
        Assert.Single(rig.Stroke.Listeners);
        Assert.Equal(1, rig.Stroke.transform.Find(DrawableSpline.TileObjectContainerName).childCount);
    }
}
