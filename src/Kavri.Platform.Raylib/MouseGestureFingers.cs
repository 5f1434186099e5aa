using System.Numerics;

namespace Kavri.Platform.Raylib;

/// <summary>
/// Two-finger gestures for a mouse, given as a pair of fingers (<see cref="FingerA"/>, <see cref="FingerB"/>)
/// on either side of the pointer, so that what two fingers do on a touch screen works the same way with one
/// path: turning the wheel spreads the pair (up) or closes it (down) about the pointer, a pinch that ends
/// when the wheel rests; dragging with the right button held turns the pair about where it was pressed
/// (to the right turns clockwise). A press of the left button ends a gesture; none starts while it is held.
/// </summary>
public sealed class MouseGestureFingers
{
    public const int FingerA = 20, FingerB = 21;
    /// <summary>Half the distance between the fingers when a gesture starts, pixels: both land on a sticker at its smallest.</summary>
    public const float Radius = 45f;
    /// <summary>One notch of the wheel spreads the fingers by this factor (or closes them by its inverse): even one notch
    /// moves each finger past the event system's drag threshold (10 px).</summary>
    public const float WheelStep = 1.3f;
    /// <summary>A pinch by wheel ends when the wheel has rested this long, seconds.</summary>
    public const double WheelRest = 0.3;
    /// <summary>Turn per pixel of sideways movement, radians.</summary>
    public const float TurnPerPixel = 1f / 150f;

    public enum Gesture { None, Wheel, Turn }

    Gesture gesture;
    Vector2 centre;
    float radius;
    double lastWheel;
    float pendingNotches;

    public Gesture Current => gesture;

    /// <summary>One frame of the mouse: its position, its left and right buttons, the wheel's notches and the time.</summary>
    public void Update(InputFeed feed, Vector2 pos, bool left, bool right, float wheel, double now)
    {
        switch (gesture)
        {
            case Gesture.None:
                if (left) return;
                if (right) Begin(feed, Gesture.Turn, pos);
                // the fingers go down where they start; the first notch moves them on the next frame,
                // so the press sees where the pinch began
                else if (wheel != 0) { Begin(feed, Gesture.Wheel, pos); lastWheel = now; pendingNotches = wheel; }
                return;
            case Gesture.Wheel:
                if (left || right) { End(feed); return; }
                if (wheel != 0 || pendingNotches != 0)
                {
                    if (wheel != 0) lastWheel = now;
                    Spread(feed, wheel + pendingNotches);
                    pendingNotches = 0;
                }
                else if (now - lastWheel > WheelRest) End(feed);
                return;
            case Gesture.Turn:
                if (!right || left) { End(feed); return; }
                float a = -(pos.X - centre.X) * TurnPerPixel;
                Place(feed, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
                return;
        }
    }

    void Begin(InputFeed feed, Gesture kind, Vector2 at)
    {
        gesture = kind;
        centre = at;
        radius = Radius;
        feed.FingerDown(FingerA, centre - new Vector2(radius, 0));
        feed.FingerDown(FingerB, centre + new Vector2(radius, 0));
    }

    void Spread(InputFeed feed, float notches)
    {
        radius = Math.Clamp(radius * MathF.Pow(WheelStep, notches), 4f, 2000f);
        Place(feed, new Vector2(radius, 0));
    }

    void Place(InputFeed feed, Vector2 half)
    {
        feed.FingerMove(FingerA, centre - half);
        feed.FingerMove(FingerB, centre + half);
    }

    void End(InputFeed feed)
    {
        feed.FingerUp(FingerA);
        feed.FingerUp(FingerB);
        gesture = Gesture.None;
    }
}
