using Kavri.Platform;

namespace Kavri;

/// <summary>A scene event raised when the curve this listener lies on has been completed.</summary>
public class DrawableSplineCheckpointEvent : DrawableSplineListener
{
    public EventList OnCheckpointReached = new();

    protected override void CheckpointReached() => OnCheckpointReached.Invoke();
}
