using System.Collections;
using Kavri.Platform;

namespace Kavri.Utilities;

public static partial class Utils
{
    /// <summary>
    /// The tween routine under every animation extension. After <paramref name="initialDelay"/> seconds of
    /// game time it calls <paramref name="update"/> every frame (or physics step) with the curve's value at the
    /// normalised time (the time itself without a curve), from 0 while the elapsed time is within
    /// <paramref name="duration"/>, then once more with the value at 1, then <paramref name="completion"/>. A
    /// duration of 0 or less gives the end value at once. Without a delay the first update happens inside the
    /// call that starts the routine.
    /// </summary>
    public static IEnumerator AnimationRoutine(Action<float> update, float duration, AnimationCurve curve, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        if (initialDelay > 0f) yield return Wait.Seconds(initialDelay);
        var step = inFixedUpdate ? Wait.FixedUpdate : null;
        if (duration <= 0f)
        {
            update(Evaluate(curve, 1f));
            completion?.Invoke();
            yield break;
        }
        float start = Now(inFixedUpdate), elapsed = 0f;
        while (elapsed <= duration)
        {
            update(Evaluate(curve, elapsed / duration));
            yield return step;
            elapsed = Now(inFixedUpdate) - start;
        }
        update(Evaluate(curve, 1f));
        completion?.Invoke();
    }

    /// <summary>The same with the curve and duration of <paramref name="curveAndDuration"/> (<see cref="CurveAndDuration.Default"/> when missing).</summary>
    public static IEnumerator AnimationRoutine(Action<float> update, CurveAndDuration curveAndDuration, Action completion = null, float initialDelay = 0f, bool inFixedUpdate = false)
    {
        var cd = curveAndDuration ?? CurveAndDuration.Default;
        return AnimationRoutine(update, cd.Duration, cd.Curve, completion, initialDelay, inFixedUpdate);
    }

    static float Evaluate(AnimationCurve curve, float t) => curve != null ? curve.Evaluate(t) : t;

    // inside physics steps the step clock moves, the frame clock does not
    static float Now(bool inFixedUpdate) => inFixedUpdate ? Time.fixedTime : Time.time;
}
