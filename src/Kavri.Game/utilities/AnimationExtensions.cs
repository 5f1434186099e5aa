using System.Collections;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>
/// Small tweens, each animating one property of one thing from its value at the call to a target, through
/// <see cref="Utils.AnimationRoutine(Action{float}, CurveAndDuration, Action, float, bool)"/>. They return the
/// routine; the caller starts it on the component that should own it. Values are written as
/// start + (target − start)·p without clamping, so curves that overshoot move past the target before they
/// settle; rotations use the unclamped spherical interpolation. Once the animated object is destroyed the
/// steps write nothing, but the routine still runs to its end and calls the completion. Operations with
/// per-axis curves or a jump run on the raw time (t / duration) and apply their own curves.
/// This file: placement nodes. The interface and sprite operations are in AnimationExtensions.Graphics.cs.
/// </summary>
public static partial class AnimationExtensions
{
    public enum RotationAxis { X = 0, Y = 1, Z = 2 }

    /// <summary>A hump from 0 up to 1 at the middle and back to 0: the jump of the jump animations without one of their own.</summary>
    public static AnimationCurve DefaultJumpCurve => new(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, 0f));

    static bool Alive(EngineObject o) => EngineObject.IsAlive(o);

    static Vector3 Axis(RotationAxis axis) => axis switch { RotationAxis.X => Vector3.UnitX, RotationAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };

    // ---- rotation ----

    /// <summary>Turns the local rotation by <paramref name="degrees"/> about its own <paramref name="axis"/>.</summary>
    public static IEnumerator AnimateLocalRotation(this Transform transform, float degrees, CurveAndDuration curveAndDuration, RotationAxis axis, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.localRotation;
        var around = Axis(axis);
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform)) transform.localRotation = start * Quaternion.CreateFromAxisAngle(around, degrees * p * Mathf.Deg2Rad);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateLocalRotation(this Transform transform, Quaternion targetLocalRotation, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.localRotation;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform)) transform.localRotation = Quaternion.Slerp(start, targetLocalRotation, p);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateRotation(this Transform transform, Quaternion targetRotation, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.rotation;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform)) transform.rotation = Quaternion.Slerp(start, targetRotation, p);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    /// <summary>Turns toward the other node's rotation, read anew every step.</summary>
    public static IEnumerator AnimateRotationToTransform(this Transform transform, Transform targetTransform, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.rotation;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform) && Alive(targetTransform)) transform.rotation = Quaternion.Slerp(start, targetTransform.rotation, p);
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    // ---- position ----

    public static IEnumerator AnimatePosition(this Transform transform, Vector3 targetPosition, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.position;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform)) transform.position = start + (targetPosition - start) * p;
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateLocalPosition(this Transform transform, Vector3 targetLocalPosition, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.localPosition;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform)) transform.localPosition = start + (targetLocalPosition - start) * p;
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    /// <summary>Moves toward the other node's position, read anew every step.</summary>
    public static IEnumerator AnimatePositionToTransform(this Transform transform, Transform targetTransform, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.position;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform) && Alive(targetTransform)) transform.position = start + (targetTransform.position - start) * p;
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    /// <summary>World position, each axis through its own curve (a missing curve: straight), over <paramref name="duration"/>.</summary>
    public static IEnumerator AnimatePositionWithCurves(this Transform transform, Vector3 targetPosition, float duration, AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.position;
        return Utils.AnimationRoutine(t =>
        {
            if (Alive(transform)) transform.position = VectorAnimationCurve.Evaluate(start, targetPosition, t, curveX, curveY, curveZ);
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimatePositionWithCurves(this Transform transform, Vector3 targetPosition, float duration, VectorAnimationCurve curves, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
        => AnimatePositionWithCurves(transform, targetPosition, duration, curves?.CurveX, curves?.CurveY, curves?.CurveZ, completion, initialDelay, inFixedUpdate);

    public static IEnumerator AnimateLocalPositionWithCurves(this Transform transform, Vector3 targetLocalPosition, float duration, AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.localPosition;
        return Utils.AnimationRoutine(t =>
        {
            if (Alive(transform)) transform.localPosition = VectorAnimationCurve.Evaluate(start, targetLocalPosition, t, curveX, curveY, curveZ);
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateLocalPositionWithCurves(this Transform transform, Vector3 targetLocalPosition, float duration, VectorAnimationCurve curves, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
        => AnimateLocalPositionWithCurves(transform, targetLocalPosition, duration, curves?.CurveX, curves?.CurveY, curves?.CurveZ, completion, initialDelay, inFixedUpdate);

    /// <summary>World position along <paramref name="positionCurve"/>, lifted by <paramref name="extraY"/> times the jump curve (the default hump when missing).</summary>
    public static IEnumerator AnimatePositionWithJump(this Transform transform, Vector3 targetPosition, float extraY, float duration, AnimationCurve positionCurve, AnimationCurve jumpYCurve = null, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        ArgumentNullException.ThrowIfNull(positionCurve);
        var jump = jumpYCurve ?? DefaultJumpCurve;
        var start = transform.position;
        return Utils.AnimationRoutine(t =>
        {
            if (Alive(transform)) transform.position = start + (targetPosition - start) * positionCurve.Evaluate(t) + new Vector3(0, extraY * jump.Evaluate(t), 0);
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateLocalPositionWithJump(this Transform transform, Vector3 targetLocalPosition, float extraY, float duration, AnimationCurve positionCurve, AnimationCurve jumpYCurve = null, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        ArgumentNullException.ThrowIfNull(positionCurve);
        var jump = jumpYCurve ?? DefaultJumpCurve;
        var start = transform.localPosition;
        return Utils.AnimationRoutine(t =>
        {
            if (Alive(transform)) transform.localPosition = start + (targetLocalPosition - start) * positionCurve.Evaluate(t) + new Vector3(0, extraY * jump.Evaluate(t), 0);
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    // ---- scale ----

    public static IEnumerator AnimateLocalScale(this Transform transform, Vector3 targetLocalScale, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.localScale;
        return Utils.AnimationRoutine(p =>
        {
            if (Alive(transform)) transform.localScale = start + (targetLocalScale - start) * p;
        }, curveAndDuration, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateLocalScaleWithCurves(this Transform transform, Vector3 targetLocalScale, float duration, AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var start = transform.localScale;
        return Utils.AnimationRoutine(t =>
        {
            if (Alive(transform)) transform.localScale = VectorAnimationCurve.Evaluate(start, targetLocalScale, t, curveX, curveY, curveZ);
        }, duration, null, completion, initialDelay, inFixedUpdate);
    }

    public static IEnumerator AnimateLocalScaleWithCurves(this Transform transform, Vector3 targetLocalScale, float duration, VectorAnimationCurve curves, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
        => AnimateLocalScaleWithCurves(transform, targetLocalScale, duration, curves?.CurveX, curves?.CurveY, curves?.CurveZ, completion, initialDelay, inFixedUpdate);

    // ---- waiting ----

    /// <summary>
    /// Calls <paramref name="completion"/> once the animator has played its current state to the end (normalised
    /// time 1 or more, not in a transition); with a <paramref name="clipName"/>, first waits for a state of that name.
    /// </summary>
    public static IEnumerator WaitUntilAnimatorFinishes(this Animator a, Action completion, string clipName = null)
    {
        while (true)
        {
            if (!Alive(a)) yield break;
            var state = a.GetCurrentAnimatorStateInfo(0);
            if (!string.IsNullOrEmpty(clipName) && !state.IsName(clipName)) { yield return null; continue; }
            if (!a.IsInTransition(0) && state.normalizedTime >= 1f)
            {
                completion?.Invoke();
                yield break;
            }
            yield return null;
        }
    }
}
