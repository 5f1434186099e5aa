/*
 * Pairs the curve and length that the tweens take as one argument.
 */
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>A response curve over 0..1 with a duration in seconds.</summary>
[Serializable]
public class CurveAndDuration
{
    public AnimationCurve Curve;
    public float Duration;

    public CurveAndDuration() : this(AnimationCurve.EaseInOut(0, 0, 1, 1), 1f) { }
    public CurveAndDuration(AnimationCurve curve, float duration) { Curve = curve; Duration = duration; }

    /// <summary>
    /// These instances are shared and their fields writable: changing Duration on one changes it
    /// for each user of it.
    /// </summary>
    public static readonly CurveAndDuration Default = new(AnimationCurve.EaseInOut(0, 0, 1, 1), 1f);
    public static readonly CurveAndDuration Instant = new(AnimationCurve.Linear(0, 0, 1, 1), 0f);
    public static readonly CurveAndDuration Linear = new(AnimationCurve.Linear(0, 0, 1, 1), 1f);
    public static readonly CurveAndDuration EaseInOut = new(AnimationCurve.EaseInOut(0, 0, 1, 1), 1f);

    /// <summary>
    /// Without a curve the input comes back unchanged, so progress is linear.
    /// </summary>
    public float Evaluate(float t) => Curve?.Evaluate(t) ?? t;
}
