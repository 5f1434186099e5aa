/*
 * Forwards each hook of the stroke listener base to an event list that scene objects can subscribe
 * to, dropping the progress, point and tangent, so handlers learn only that something happened.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>Scene events for every notification a stroke listener receives.</summary>
public class DrawableSplineEvents : DrawableSplineListener
{
    public EventList OnStart = new();
    public EventList OnDrawUpdate = new();
    public EventList OnDrawFinished = new();
    public EventList OnDrawPassed = new();
    public EventList OnDrawPassedSuccess = new();
    public EventList OnDrawPassedFailure = new();
    public EventList OnCheckpointReached = new();
    public EventList OnCompletion = new();
    public EventList OnPrepareDestroyCompletion = new();

    protected override void Start() => OnStart.Invoke();
    protected override void SplineDrawUpdate(bool forwards, float progress, Vector3 point, Vector3 tangent) => OnDrawUpdate.Invoke();

    protected override void SplinePassed(bool forwards, float progress, Vector3 point, Vector3 tangent)
    {
        // Raised in both directions and before the directional event: with the listener at 2, a
        // move from 3 to 1 raises this, then OnDrawPassedFailure.
        OnDrawPassed.Invoke();
        if (forwards) OnDrawPassedSuccess.Invoke();
        else OnDrawPassedFailure.Invoke();
    }

    /// <summary>
    /// Comes last within a progress update, after any OnDrawUpdate and OnDrawPassed it caused.
    /// </summary>
    protected override void SplineDrawFinished(float progress, Vector3 point, Vector3 tangent) => OnDrawFinished.Invoke();
    protected override void CheckpointReached() => OnCheckpointReached.Invoke();
    /// <summary>
    /// With a positive stagger delay this runs later, though InvokedCompletion is already true
    /// during the wait.
    /// </summary>
    protected override void Completion() => OnCompletion.Invoke();
    protected override void PrepareDestroyCompletion() => OnPrepareDestroyCompletion.Invoke();
}
