/*
 * Checks how canvas scaling and anchors turn into pixel rectangles on a headless screen. The
 * private fixture owns the host and one canvas whose scaler uses a 1920×1080 reference. Tests add
 * rectangles to that canvas, call `Step` so the layout is brought up to date, and compare the
 * resulting corners with values worked out by hand. The screen size is global state changed
 * through `Screen.SetSize`, so another `Step` has to come between a resize and the next look at
 * the corners.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.UI;

public class CanvasLayoutTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly Canvas canvas;
        /// <summary>
        /// The constructor does not step the host: tests add their rectangles first and then step
        /// themselves, so the first layout already includes them.
        /// </summary>
        public Fixture(int w, int h, CanvasScaler.ScreenMatchMode mode = CanvasScaler.ScreenMatchMode.Expand, float match = 0)
        {
            host = new HeadlessHost(width: w, height: h);
            var o = new SceneObject("Canvas", rect: true);
            canvas = o.AddComponent<Canvas>();
            var s = o.AddComponent<CanvasScaler>();
            s.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            s.referenceResolution = new Vector2(1920, 1080);
            s.screenMatchMode = mode;
            s.matchWidthOrHeight = match;
        }

        /// <summary>
        /// Both anchors sit on one point, so `sizeDelta` is the full size and `pos` is the offset
        /// from that point to the pivot, in canvas units rather than pixels. Without a parent the
        /// child goes directly under the canvas.
        /// </summary>
        public RectTransform Child(Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size, Transform parent = null)
        {
            var rt = new SceneObject("Child", parent ?? canvas.transform, rect: true).rectTransform;
            rt.anchorMin = rt.anchorMax = anchor;
            rt.pivot = pivot;
            rt.anchoredPosition = pos;
            rt.sizeDelta = size;
            return rt;
        }

        /// <summary>Screen corners (bottom-left, top-right) of a rectangle.</summary>
        public static (Vector2 min, Vector2 max) OnScreen(RectTransform rt)
        {
            // Indexes 0 and 2 are opposite corners, enough to describe an unrotated rectangle.
            // Their X and Y read as pixels because this canvas spans (0, 0) to (w, h) in world
            // space.
            var c = new Vector3[4];
            rt.GetWorldCorners(c);
            return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
        }

        public void Dispose() => host.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(1440, 1080, 1920, 1440)]   // 4:3: the full reference width stays visible
    [InlineData(2520, 1080, 2520, 1080)]   // 21:9: the full reference height stays visible
    public void ExpandKeepsTheWholeReferenceAreaVisible(int w, int h, float canvasW, float canvasH)
    {
        // Expand divides the screen by the smaller of w / 1920 and h / 1080. For 1440×1080 that is
        // min(0.75, 1) = 0.75, so the canvas measures 1440 / 0.75 = 1920 by 1080 / 0.75 = 1440
        // units.
        using var f = new Fixture(w, h);
        f.host.Step();
        var size = f.canvas.rectTransform.rect.size;
        Assert.Equal(canvasW, size.X, 2);
        Assert.Equal(canvasH, size.Y, 2);
        // the central 4:3 area of the reference (1440×1080) fits on the screen
        Assert.True(size.X >= 1440 - 0.01f && size.Y >= 1080 - 0.01f);
        // Whatever its size in units, the canvas must still cover the screen exactly in pixels.
        var (min, max) = Fixture.OnScreen(f.canvas.rectTransform);
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(new Vector2(w, h), max);
    }

    [Theory]
    [InlineData(0f, 1280, 720, 1920, 1080)]
    [InlineData(1f, 1440, 1080, 1440, 1080)]
    [InlineData(0f, 1440, 1080, 1920, 1440)]
    public void MatchWidthOrHeightBlendsTheAxes(float match, int w, int h, float canvasW, float canvasH)
    {
        // A match of 0 scales by width alone and 1 by height alone. At 1440×1080 the first gives
        // 0.75 and a 1920×1440 canvas, the second gives 1 and a 1440×1080 canvas.
        using var f = new Fixture(w, h, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, match);
        f.host.Step();
        var size = f.canvas.rectTransform.rect.size;
        Assert.Equal(canvasW, size.X, 1);
        Assert.Equal(canvasH, size.Y, 1);
    }

    [Fact]
    public void CornerAnchoredChildrenFollowTheCornersWhenTheWindowIsResized()
    {
        using var f = new Fixture(1920, 1080);
        // Anchor and pivot share a corner, so the offset is the gap to that corner of the canvas.
        // Here the left edge is at 20, the top at 1080 - 20 = 1060 and the bottom at 1060 - 120 =
        // 940.
        var topLeft = f.Child(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -20), new Vector2(120, 120));
        var bottomRight = f.Child(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(120, 120));
        var centre = f.Child(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        f.host.Step();
        Assert.Equal((new Vector2(20, 940), new Vector2(140, 1060)), Fixture.OnScreen(topLeft));

        foreach (var (w, h) in new[] { (1024, 768), (2520, 1080), (1280, 720) })
        {
            Screen.SetSize(w, h);
            f.host.Step();
            // Expand's scale, worked out independently of the scaler. At 1024×768 it is min(0.533,
            // 0.711) = 0.533, which turns the 20-unit margin into 10.67 pixels and the 120-unit
            // box into 64.
            float s = MathF.Min(w / 1920f, h / 1080f);
            var (tlMin, tlMax) = Fixture.OnScreen(topLeft);
            Assert.Equal(20 * s, tlMin.X, 2);
            Assert.Equal(h - 20 * s, tlMax.Y, 2);
            Assert.Equal(120 * s, tlMax.X - tlMin.X, 2);
            var (brMin, brMax) = Fixture.OnScreen(bottomRight);
            Assert.Equal(w - 20 * s, brMax.X, 2);
            Assert.Equal(20 * s, brMin.Y, 2);
            var (cMin, cMax) = Fixture.OnScreen(centre);
            Assert.Equal(w / 2f, (cMin.X + cMax.X) / 2, 2);
            Assert.Equal(h / 2f, (cMin.Y + cMax.Y) / 2, 2);
        }
    }

    [Fact]
    public void A_window_shrunk_to_nothing_keeps_the_last_screen_and_layout()
    {
        using var f = new Fixture(1280, 720);
        var topLeft = f.Child(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -20), new Vector2(120, 120));
        f.host.Step();
        var before = Fixture.OnScreen(topLeft);
        int resized = 0;
        Action count = () => resized++;
        // The event is static, so a handler left behind would outlive this fixture. Keeping the
        // delegate in a variable lets the `finally` block remove the same one.
        Screen.Resized += count;
        try
        {
            // a minimised window reports no size: nothing may divide by it or lay out for it
            foreach (var (w, h) in new[] { (0, 0), (1280, 0), (0, 720), (-1, -1) })
            {
                Screen.SetSize(w, h);
                f.host.Step();
                // A size is refused as a whole: (1280, 0) has one usable axis, yet neither the
                // screen nor the layout may change.
                Assert.Equal((1280, 720), (Screen.width, Screen.height));
                Assert.Equal(before, Fixture.OnScreen(topLeft));
            }
            Assert.Equal(0, resized);
        }
        finally { Screen.Resized -= count; }
    }

    [Fact]
    public void StretchedChildrenKeepTheirMarginsAndNestedAnchorsUseTheParentRectangle()
    {
        using var f = new Fixture(1920, 1080);
        var panel = new SceneObject("Panel", f.canvas.transform, rect: true).rectTransform;
        panel.anchorMin = Vector2.Zero; panel.anchorMax = Vector2.One;
        panel.sizeDelta = new Vector2(-200, -100);          // 100 left and right, 50 top and bottom
        // Anchored to the panel instead of the canvas, so its top-right corner must coincide with
        // the panel's, at (1820, 1030) first and (2420, 1030) after the resize.
        var corner = f.Child(new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(50, 50), panel);
        f.host.Step();
        Assert.Equal((new Vector2(100, 50), new Vector2(1820, 1030)), Fixture.OnScreen(panel));
        Assert.Equal((new Vector2(1770, 980), new Vector2(1820, 1030)), Fixture.OnScreen(corner));

        Screen.SetSize(2520, 1080);
        f.host.Step();
        Assert.Equal((new Vector2(100, 50), new Vector2(2420, 1030)), Fixture.OnScreen(panel));
        Assert.Equal(new Vector2(2420, 1030), Fixture.OnScreen(corner).max);

        // setting a size keeps the anchors: the panel is 400 narrower than its parent now
        panel.SetSizeWithCurrentAnchors(0, 2120);
        f.host.Step();
        Assert.Equal(Vector2.One, panel.anchorMax);
        Assert.Equal(2120, panel.rect.width, 2);
        // The parent is 2520 wide, so the width of 2120 leaves 400, split evenly around the
        // centred pivot: 200 on the left, and a right edge at 2320.
        Assert.Equal(200 + 2120, Fixture.OnScreen(panel).max.X, 2);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        using var f = new Fixture(1920, 1080);
        var rt = f.Child(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 100));
        var img = rt.sceneObject.AddComponent<Image>();
        img.sprite = Sprite.Create(new Texture2D(64, 32));
        img.preserveAspect = true;
        f.host.Step();
        // The sprite is 2:1 and the height is the tighter limit: 100 / 32 = 3.125, and 64 × 3.125
        // = 200 wide. Coordinates are relative to the pivot, here the middle of the box.
        Assert.Equal(new Rect(-100, -50, 200, 100), img.DrawRect);
        img.preserveAspect = false;
        // There is no `Step` after the flag changes, so `DrawRect` has to reflect it at once.
        Assert.Equal(new Rect(-200, -50, 400, 100), img.DrawRect);
    }
}
