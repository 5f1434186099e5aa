/*
 * Checks how touch, mouse, key and text input given to a HeadlessHost turns into the frame by
 * frame state read from Platform.Input. Each test hands input to the host or to its Feed, calls
 * Step to run a frame, and then reads the static Input, so the order of input, step and read is
 * what is being tested. The central rule is that a press and its release are told apart even when
 * both arrive before one step. Platform.Input is static, so each test makes its own host and
 * disposes it at the end.
 */
using System.Numerics;

namespace Kavri.Platform.Tests.Input;

public class InputFeedTests
{
    /// <summary>
    /// Writes the current touches in index order as one string, such as "0:Began@1,1 1:Began@2,2",
    /// so a whole frame is compared at once. With no touches it gives the empty string.
    /// </summary>
    static string Touches()
    {
        var parts = new List<string>();
        for (int i = 0; i < Platform.Input.touchCount; i++)
        {
            var t = Platform.Input.GetTouch(i);
            parts.Add($"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void A_finger_goes_through_Began_Stationary_Moved_and_Ended()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Steps first and records after, so entry n of the list is what a reader sees once frame n
        // has run.
        void Frame() { host.Step(); seen.Add(Touches()); }
        host.TouchDown(0, new Vector2(10, 20)); Frame();
        Frame();
        host.TouchMove(0, new Vector2(15, 20)); Frame();
        // The delta belongs to the frame of the move, 15 - 10 = 5, so it has to be read before the
        // next Frame call.
        Assert.Equal(new Vector2(5, 0), Platform.Input.GetTouch(0).deltaPosition);
        Frame();
        host.TouchUp(0); Frame();
        // Nothing was sent since the last step: Ended is reported for one frame and then the touch
        // is gone, which gives the empty last entry.
        Frame();
        Assert.Equal(new[] { "0:Began@10,20", "0:Stationary@10,20", "0:Moved@15,20", "0:Stationary@15,20", "0:Ended@15,20", "" }, seen);
        // Pins the numeric values as well, so that reordering the enum breaks this test.
        Assert.Equal(0, (int)TouchPhase.Began);
        Assert.Equal(4, (int)TouchPhase.Canceled);
    }

    [Fact]
    public void Down_and_up_within_one_frame_still_gives_Began_then_Ended()
    {
        using var host = new HeadlessHost();
        host.TouchDown(3, new Vector2(1, 1));
        host.TouchUp(3);
        host.Step();
        // The release has already arrived, yet it is held over to the next step. Otherwise a
        // reader that polls once a frame would miss the touch.
        Assert.Equal("3:Began@1,1", Touches());
        host.Step();
        Assert.Equal("3:Ended@1,1", Touches());
        host.Step();
        Assert.Equal("", Touches());
    }

    [Fact]
    public void Fingers_are_reported_together_and_a_cancel_is_not_an_end()
    {
        using var host = new HeadlessHost();
        host.TouchDown(0, new Vector2(1, 1));
        host.TouchDown(1, new Vector2(2, 2));
        host.Step();
        Assert.Equal("0:Began@1,1 1:Began@2,2", Touches());
        host.TouchCancel(1);
        host.Step();
        Assert.Equal("0:Stationary@1,1 1:Canceled@2,2", Touches());
        // Touches still lists the cancelled finger for this frame, while the feed already counts
        // it as up.
        Assert.True(host.Feed.IsFingerDown(0));
        Assert.False(host.Feed.IsFingerDown(1));
        // GetTouch takes an index below touchCount, not a finger id; two touches are present, so 5
        // is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Platform.Input.GetTouch(5));
    }

    [Fact]
    public void Taps_close_together_count_up()
    {
        using var host = new HeadlessHost();
        host.Tap(new Vector2(5, 5));
        host.TouchDown(0, new Vector2(5, 5));
        host.Step();
        Assert.Equal(2, Platform.Input.GetTouch(0).tapCount);
        host.TouchUp(0);
        // A long pause, so the next press at the same point starts again from 1 instead of
        // counting to 3.
        host.Step(60);
        host.TouchDown(0, new Vector2(5, 5));
        host.Step();
        Assert.Equal(1, Platform.Input.GetTouch(0).tapCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mouse_buttons_report_down_held_and_up_even_within_one_frame(bool sameFrame)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Records down/held/up in that order; "True/True/False" is the frame of the press, in
        // which the button counts as held too.
        void Frame() { host.Step(); seen.Add($"{Platform.Input.GetMouseButtonDown(0)}/{Platform.Input.GetMouseButton(0)}/{Platform.Input.GetMouseButtonUp(0)}"); }
        host.MouseMove(new Vector2(40, 50));
        host.MouseButton(0, true);
        // With both events queued before the first step, the press comes out in frame one and the
        // release in frame two. The third frame shows that nothing lingers.
        if (sameFrame) { host.MouseButton(0, false); Frame(); Frame(); Frame(); }
        else { Frame(); Frame(); host.MouseButton(0, false); Frame(); }
        var expected = sameFrame
            ? new[] { "True/True/False", "False/False/True", "False/False/False" }
            : new[] { "True/True/False", "False/True/False", "False/False/True" };
        Assert.Equal(expected, seen);
        Assert.Equal(new Vector3(40, 50, 0), Platform.Input.mousePosition);
        Assert.False(Platform.Input.touchCount > 0);       // the mouse is not a touch
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_report_down_held_and_up_even_within_one_frame(bool sameFrame)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        void Frame() { host.Step(); seen.Add($"{Platform.Input.GetKeyDown(KeyCode.Escape)}/{Platform.Input.GetKey(KeyCode.Escape)}/{Platform.Input.GetKeyUp(KeyCode.Escape)}"); }
        host.Key(KeyCode.Escape, true);
        // The same spreading over two frames as for the mouse buttons: the release waits until the
        // press has been seen for a frame.
        if (sameFrame) { host.Key(KeyCode.Escape, false); Frame(); Frame(); Frame(); }
        else { Frame(); Frame(); host.Key(KeyCode.Escape, false); Frame(); }
        var expected = sameFrame
            ? new[] { "True/True/False", "False/False/True", "False/False/False" }
            : new[] { "True/True/False", "False/True/False", "False/False/True" };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Typed_text_is_seen_for_one_frame()
    {
        using var host = new HeadlessHost();
        // Text arrives once as a string and once as a char, and both must end up in one
        // inputString in the order typed.
        host.Feed.Type("å");
        host.Feed.Type('ß');
        host.Step();
        Assert.Equal("åß", Platform.Input.inputString);
        host.Step();
        Assert.Equal("", Platform.Input.inputString);
    }

    /// <summary>
    /// Each pair has one bad coordinate beside a good 5, so a check that looks at only one axis
    /// fails.
    /// </summary>
    public static TheoryData<float, float> NonFinite => new()
    {
        { float.NaN, 5 }, { 5, float.NaN }, { float.PositiveInfinity, 5 }, { 5, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NonFinite))]
    public void Non_finite_points_from_a_broken_driver_are_dropped(float x, float y)
    {
        using var host = new HeadlessHost();
        var bad = new Vector2(x, y);
        // a touch that begins at a broken point never begins
        host.TouchDown(1, bad);
        host.MouseMove(bad);
        host.Feed.Scroll(bad);
        host.Step();
        Assert.Equal("", Touches());
        Assert.Equal(Vector2.Zero, Platform.Input.mouseScrollDelta);
        Assert.True(float.IsFinite(Platform.Input.mousePosition2.X) && float.IsFinite(Platform.Input.mousePosition2.Y));

        // a touching finger keeps its last good point through broken moves and lifts as usual
        host.TouchDown(0, new Vector2(10, 20)); host.Step();
        // The good point and the bad one are sent before the same step, so the bad one must not
        // overwrite what was just queued.
        host.MouseMove(new Vector2(10, 20));
        host.TouchMove(0, bad); host.MouseMove(bad); host.Step();
        Assert.Equal("0:Stationary@10,20", Touches());
        Assert.Equal(new Vector2(10, 20), Platform.Input.mousePosition2);
        host.TouchMove(0, new Vector2(12, 20)); host.Step();
        Assert.Equal("0:Moved@12,20", Touches());
        host.TouchUp(0); host.Step();
        Assert.Equal("0:Ended@12,20", Touches());
    }
}
