using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Turns a short flick into one of four events. Distances are in screen heights; a flick must be quicker
/// than <see cref="AllowedTime"/>, at least <see cref="Threshold"/> long along one axis and drift no more than
/// <see cref="Restraint"/> across it. The event names where the view goes on: a finger moving left fires
/// <see cref="OnSwipeRight"/>, a finger moving down fires <see cref="OnSwipeUp"/>.
/// </summary>
public class SwipeDetector : CustomComponent, IPointerDownHandler, IPointerUpHandler
{
    public float Threshold = 0.1f;
    public float Restraint = 0.1f;
    public float AllowedTime = 0.3f;
    public EventList OnSwipeRight = new(), OnSwipeLeft = new(), OnSwipeUp = new(), OnSwipeDown = new();

    Vector2 start;
    float startTime;

    static float Height => Math.Max(1, Screen.height);

    public void OnPointerDown(PointerEventData e)
    {
        start = e.position / Height;
        startTime = Time.unscaledTime;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Time.unscaledTime - startTime > AllowedTime) return;
        var d = e.position / Height - start;
        if (MathF.Abs(d.X) >= Threshold && MathF.Abs(d.Y) <= Restraint)
        {
            if (d.X < 0) OnSwipeRight.Invoke(); else OnSwipeLeft.Invoke();
        }
        else if (MathF.Abs(d.Y) >= Threshold && MathF.Abs(d.X) <= Restraint)
        {
            if (d.Y < 0) OnSwipeUp.Invoke(); else OnSwipeDown.Invoke();
        }
    }
}
