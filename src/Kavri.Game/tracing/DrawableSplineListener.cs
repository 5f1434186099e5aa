using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Base of the components below a stroke that follow its tracing. The stroke calls <see cref="Invoke"/>
/// on every progress update, which turns into <see cref="SplineDrawUpdate"/>, <see cref="SplinePassed"/>
/// (the progress moved strictly across this listener's place) and <see cref="SplineDrawFinished"/>
/// (once, above 99 %). Checkpoint, completion and prepare-destroy notifications are each handled at most
/// once in a listener's life. A listener's place on the path (<see cref="Progress"/>) is taken from where
/// it sits when first asked.
/// </summary>
public abstract class DrawableSplineListener : CustomComponent
{
    DrawableSpline _ParentSpline;
    float _Progress = float.NaN;
    float lastProgress;
    bool invokedCheckpointReached, invokedDrawFinished, invokedCompletion, invokedPrepareDestroyCompletion;

    public DrawableSpline ParentSpline => _ParentSpline ? _ParentSpline : (_ParentSpline = GetComponentInParent<DrawableSpline>());

    /// <summary>This listener's own place along the parent stroke's path.</summary>
    public float Progress
    {
        get
        {
            if (_Progress.IsReal()) return _Progress;
            ParentSpline.GetClosestPointOnCurve(transform.position, out float p);
            _Progress = p;
            return p;
        }
    }

    public bool InvokedCheckpointReached => invokedCheckpointReached;
    public bool InvokedDrawFinished => invokedDrawFinished;
    public bool InvokedCompletion => invokedCompletion;
    public bool InvokedPrepareDestroyCompletion => invokedPrepareDestroyCompletion;

    /// <summary>The turn about z that points local x along <paramref name="tangent"/>.</summary>
    public static Quaternion TangentRotation(Vector3 tangent) => QuaternionUtil.AngleZ(MathF.Atan2(tangent.Y, tangent.X) * 57.29578f);

    /// <summary>Moves to <paramref name="point"/> in x and y, keeping its own z.</summary>
    protected void MoveTo(Vector3 point)
    {
        var t = transform;
        t.position = new Vector3(point.X, point.Y, t.position.Z);
    }

    protected virtual void SplineDrawUpdate(bool forwards, float progress, Vector3 point, Vector3 tangent) { }
    protected virtual void SplinePassed(bool forwards, float progress, Vector3 point, Vector3 tangent) { }
    protected virtual void SplineDrawFinished(float progress, Vector3 point, Vector3 tangent) { }
    protected virtual void CheckpointReached() { }
    protected virtual void Completion() { }
    protected virtual void PrepareDestroyCompletion() { }

    /// <summary>The stroke's progress changed to <paramref name="progress"/>.</summary>
    public void Invoke(float progress, Vector3 point, Vector3 tangent)
    {
        float q = lastProgress;
        if (progress != q)
        {
            bool forwards = q < progress;
            SplineDrawUpdate(forwards, progress, point, tangent);
            float place = Progress;
            if (MathF.Min(progress, q) < place && place < MathF.Max(progress, q))
                SplinePassed(forwards, progress, point, tangent);
        }
        if (progress / ParentSpline.TotalProgress > 0.99f && !invokedDrawFinished)
        {
            invokedDrawFinished = true;
            SplineDrawFinished(progress, point, tangent);
        }
        lastProgress = progress;
    }

    // made once, so a stagger scheduled while tracing allocates nothing
    readonly Action checkpointCall, completionCall;

    // made with the listener, so the first checkpoint of a stroke (while the child traces) allocates nothing
    protected DrawableSplineListener()
    {
        checkpointCall = CheckpointReached;
        completionCall = Completion;
    }

    public void InvokeCheckpointReached(float delay)
    {
        if (invokedCheckpointReached) return;
        invokedCheckpointReached = true;
        if (delay > 0f) CallAfterWithoutHandle(delay, checkpointCall);
        else CheckpointReached();
    }

    public void InvokeCompletion(float delay)
    {
        if (invokedCompletion) return;
        invokedCompletion = true;
        if (delay > 0f) CallAfterWithoutHandle(delay, completionCall);
        else Completion();
    }

    public void InvokePrepareDestroyCompletion()
    {
        if (invokedPrepareDestroyCompletion) return;
        invokedPrepareDestroyCompletion = true;
        PrepareDestroyCompletion();
    }
}
