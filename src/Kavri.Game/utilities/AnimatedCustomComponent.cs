/*
 * Gives components one-line tweens of their own transform. Each method has the extension of the
 * same name build the routine, then passes it to StartRoutine, which yields the handle. The
 * extension reads the start value during the call, before any initialDelay has passed, so movement
 * made during the delay is overwritten once the steps begin. The fixed-update option is left at
 * its default, false.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A component that tweens its own placement node: each method starts the matching animation extension per frame, owned by this component, and returns its handle.</summary>
public class AnimatedCustomComponent : CustomComponent
{
    public Routine AnimateLocalRotation(Quaternion targetLocalRotation, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimateLocalRotation(targetLocalRotation, curveAndDuration, completion, initialDelay));

    public Routine AnimateRotation(Quaternion targetRotation, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimateRotation(targetRotation, curveAndDuration, completion, initialDelay));

    /// <summary>
    /// The target node is read at each step, so a moving target is followed; if either node is
    /// destroyed, the writes stop but the completion still comes.
    /// </summary>
    public Routine AnimateRotationToTransform(Transform targetTransform, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimateRotationToTransform(targetTransform, curveAndDuration, completion, initialDelay));

    public Routine AnimatePosition(Vector3 targetPosition, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimatePosition(targetPosition, curveAndDuration, completion, initialDelay));

    public Routine AnimateLocalPosition(Vector3 targetLocalPosition, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimateLocalPosition(targetLocalPosition, curveAndDuration, completion, initialDelay));

    /// <summary>
    /// Follows a moving target: the path runs from the fixed start to wherever the target is at
    /// that step.
    /// </summary>
    public Routine AnimatePositionToTransform(Transform targetTransform, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimatePositionToTransform(targetTransform, curveAndDuration, completion, initialDelay));

    public Routine AnimateLocalScale(Vector3 targetLocalScale, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f)
        => StartRoutine(transform.AnimateLocalScale(targetLocalScale, curveAndDuration, completion, initialDelay));
}
