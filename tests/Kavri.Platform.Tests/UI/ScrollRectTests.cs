/*
 * Checks dragging, gliding, edge behaviour and masking of a horizontally scrolling view. The
 * fixture puts 3000 pixels of content with two buttons behind a view 1000 pixels wide, and the
 * tests move it with simulated touches. `X` is the content's offset: 0 at the left end, negative
 * as the content moves left, and 1000 - 3000 = -2000 at the far end. Velocity carries on after the
 * finger lifts, so tests let time pass, or call `StopMovement`, before checking where the content
 * rests.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.UI;

public class ScrollRectTests
{
    sealed class Fixture : IDisposable
    {
        public readonly UiWorld World = new();
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly Button Button;
        public int Clicks;
        public HeadlessHost Host => World.Host;

        // a 1000 px wide view at x 100..1100 over content 3000 px wide
        public Fixture(ScrollRect.MovementType type = ScrollRect.MovementType.Elastic)
        {
            var view = World.Box("View", new Vector2(100, 300), new Vector2(1000, 400));
            view.sceneObject.AddComponent<RectMask2D>();
            Content = World.Box("Content", Vector2.Zero, new Vector2(3000, 400), view, image: false);
            var b = World.Box("Button", new Vector2(50, 50), new Vector2(300, 300), Content);
            Button = b.sceneObject.AddComponent<Button>();
            Button.onClick.AddListener(() => Clicks++);
            // Adds 100 where the near button adds 1, so the total tells which of the two was
            // pressed.
            World.Box("Far", new Vector2(1500, 50), new Vector2(300, 300), Content).sceneObject.AddComponent<Button>().onClick.AddListener(() => Clicks += 100);
            Scroll = view.sceneObject.AddComponent<ScrollRect>();
            Scroll.content = Content;
            Scroll.vertical = false;
            Scroll.movementType = type;
            Host.Step();
        }

        public float X => Content.anchoredPosition.X;
        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void ADragMovesTheContentWithTheFingerAndTakesTheTapFromTheButton()
    {
        using var f = new Fixture();
        // The finger moves 300 left and 20 up; only the horizontal part may reach the content.
        f.Host.Drag(new Vector2(800, 500), new Vector2(500, 520), 10, lift: false);
        Assert.Equal(-300, f.X, 1);
        Assert.Equal(0, f.Content.anchoredPosition.Y);   // vertical scrolling is off
        f.Host.TouchUp(0); f.Host.Step();
        Assert.Equal(0, f.Clicks);

        // The release can leave some speed behind. Stopping it keeps the button still for the taps
        // that follow.
        f.Scroll.StopMovement();
        f.Host.Step();
        f.Host.Tap(new Vector2(300, 500));   // the button has moved out from under this point
        Assert.Equal(0, f.Clicks);
        // The button ends 350 into the content, so 340 is 10 pixels inside its right edge. With
        // the content at -300 the point is x = 140, just within the view's left edge at 100.
        float x = 100 + f.X + 340;   // the part of the button still in the view
        Assert.InRange(x, 101, 200);
        f.Host.Tap(new Vector2(x, 500));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void LetGoItGlidesOnSlowingDownAndStaysInside()
    {
        using var f = new Fixture();
        f.Host.Drag(new Vector2(1000, 500), new Vector2(700, 500), 5);
        float atRelease = f.X;
        // Negative because the content is moving left, and still in motion although the finger has
        // lifted.
        Assert.True(f.Scroll.velocity.X < -500, "velocity " + f.Scroll.velocity.X);
        f.Host.StepSeconds(0.2f);
        float later = f.X;
        Assert.True(later < atRelease - 50);
        float speed = f.Scroll.velocity.X;
        f.Host.StepSeconds(0.5f);
        Assert.True(MathF.Abs(f.Scroll.velocity.X) < MathF.Abs(speed));

        // a hard fling ends at the far edge, not past it
        for (int i = 0; i < 4; i++) f.Host.Drag(new Vector2(1050, 500), new Vector2(150, 500), 3);
        // Four pulls of 900 pixels exceed the 2000 there are to scroll, so this leaves time for
        // any overshoot to settle back.
        f.Host.StepSeconds(3f);
        Assert.Equal(-2000, f.X, 0);
        Assert.Equal(1f, f.Scroll.horizontalNormalizedPosition, 2);
    }

    [Fact]
    public void PulledPastTheEdgeItResistsAndSpringsBack()
    {
        using var f = new Fixture();
        f.Host.Drag(new Vector2(300, 500), new Vector2(900, 500), 10, lift: false);
        // The finger moved 600. Following fully would give 600 and not following at all would give
        // 0, so both limits matter.
        Assert.InRange(f.X, 1, 599);   // follows, but less than the finger
        f.Host.TouchUp(0);
        f.Host.StepSeconds(1f);
        Assert.Equal(0, f.X, 1);
    }

    [Fact]
    public void ClampedContentNeverLeavesTheView()
    {
        using var f = new Fixture(ScrollRect.MovementType.Clamped);
        f.Host.Drag(new Vector2(300, 500), new Vector2(900, 500), 10);
        // The same pull as in the elastic test, but here the content must not give way at the
        // edge.
        Assert.Equal(0, f.X, 3);
    }

    [Fact]
    public void TheMaskHidesContentOutsideTheViewFromThePointer()
    {
        using var f = new Fixture();
        // The far button is at x 1600 to 1900, beyond the view's right edge at 1100. A press
        // getting through would add 100.
        f.Host.Tap(new Vector2(100 + 1500 + 150, 500));   // over the far button, outside the view
        Assert.Equal(0, f.Clicks);
        // The answer depends on the view's mask above the button: x = 300 lies within 100 to 1100,
        // and 1200 does not.
        Assert.True(RectMask2D.Passes(f.Button.transform, new Vector2(300, 500), f.World.Canvas));
        Assert.False(RectMask2D.Passes(f.Button.transform, new Vector2(1200, 500), f.World.Canvas));
    }
}
