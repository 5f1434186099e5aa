using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Scene events raised when the fill crosses this listener's place, forwards or back.</summary>
public class DrawableSplinePassedEvent : DrawableSplineListener
{
    public EventList OnDrawPassedSuccess = new();
    public EventList OnDrawPassedFailed = new();

    protected override void SplinePassed(bool forwards, float progress, Vector3 point, Vector3 tangent)
    {
        if (forwards) OnDrawPassedSuccess.Invoke();
        else OnDrawPassedFailed.Invoke();
    }
}
