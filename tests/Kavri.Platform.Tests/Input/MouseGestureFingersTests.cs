/*
 * Drives MouseGestureFingers, which turns wheel notches and right button drags into two touches
 * placed on either side of the pointer. Each Update call gives the feed, the pointer, the left and
 * right button states, the wheel movement and the time in seconds, and a following host Step makes
 * the touches readable. The time is passed in by hand, so the tests decide when a resting wheel
 * counts as finished.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Platform.Raylib;

namespace Kavri.Platform.Tests.Input;

/// <summary>A mouse's wheel and right button given as two fingers about the pointer.</summary>
public class MouseGestureFingersTests
{
    /// <summary>
    /// Maps finger id to position and leaves out lifted fingers, because Ended and Canceled touches
    /// are still listed for a frame.
    /// </summary>
    static Dictionary<int, Vector2> Fingers()
    {
        var d = new Dictionary<int, Vector2>();
        for (int i = 0; i < Platform.Input.touchCount; i++)
        {
            var t = Platform.Input.GetTouch(i);
            if (t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled) d[t.fingerId] = t.position;
        }
        return d;
    }

    [Fact]
    public void The_wheel_spreads_two_fingers_about_the_pointer_and_lets_them_go_when_it_rests()
    {
        using var host = new HeadlessHost();
        var g = new MouseGestureFingers();
        var at = new Vector2(500, 300);
        g.Update(host.Feed, at, false, false, 2, 0.0);
        host.Step();
        var f = Fingers();
        // the fingers go down where the pinch starts, and spread on the next frame
        Assert.Equal(at + new Vector2(MouseGestureFingers.Radius, 0), f[MouseGestureFingers.FingerB]);
        g.Update(host.Feed, at, false, false, 0, 0.02);
        host.Step();
        f = Fingers();
        // The first Update had two notches, and each multiplies the distance from the pointer by
        // WheelStep, hence Radius times WheelStep twice.
        float half = MouseGestureFingers.Radius * MouseGestureFingers.WheelStep * MouseGestureFingers.WheelStep;
        Assert.Equal(at - new Vector2(half, 0), f[MouseGestureFingers.FingerA]);
        Assert.Equal(at + new Vector2(half, 0), f[MouseGestureFingers.FingerB]);
        g.Update(host.Feed, at, false, false, -1, 0.1);
        host.Step();
        // One notch back divides by WheelStep once, so the spread is that of a single notch.
        Assert.Equal(half / MouseGestureFingers.WheelStep, (Fingers()[MouseGestureFingers.FingerB] - at).X, 3);
        g.Update(host.Feed, at, false, false, 0, 0.2);
        // Only 0.1 s have passed since the last notch at 0.1, so the fingers stay down; at 0.5 the
        // wheel has rested for 0.4 s and they lift.
        Assert.Equal(MouseGestureFingers.Gesture.Wheel, g.Current);
        g.Update(host.Feed, at, false, false, 0, 0.5);
        host.Step(); host.Step();
        Assert.Empty(Fingers());
        Assert.Equal(MouseGestureFingers.Gesture.None, g.Current);
    }

    [Fact]
    public void Dragging_with_the_right_button_turns_the_fingers_about_the_press_and_the_left_button_starts_nothing()
    {
        using var host = new HeadlessHost();
        var g = new MouseGestureFingers();
        var at = new Vector2(500, 300);
        g.Update(host.Feed, at, true, false, 3, 0);
        host.Step();
        Assert.Equal(MouseGestureFingers.Gesture.None, g.Current);
        g.Update(host.Feed, at, false, true, 0, 0);
        host.Step();
        // A sideways drag of 150 * π / 2, about 236, gives a quarter turn, so 150 make one radian.
        // The 80 upwards must change nothing: finger B goes from (Radius, 0) to (0, -Radius).
        g.Update(host.Feed, at + new Vector2(150 * MathF.PI / 2, 80), false, true, 0, 0.1);
        host.Step();
        var f = Fingers();
        var b = f[MouseGestureFingers.FingerB] - at;
        Assert.True(Vector2.Distance(b, new Vector2(0, -MouseGestureFingers.Radius)) < 0.01f, "to the right turns clockwise: " + b);
        Assert.True(Vector2.Distance(f[MouseGestureFingers.FingerA] - at, -b) < 0.01f);
        g.Update(host.Feed, at, false, false, 0, 0.2);
        host.Step(); host.Step();
        Assert.Empty(Fingers());
    }
}
