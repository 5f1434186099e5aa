using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>One response curve per axis; a missing curve is the straight line (the time itself).</summary>
[Serializable]
public class VectorAnimationCurve
{
    public AnimationCurve CurveX, CurveY, CurveZ;

    public VectorAnimationCurve(AnimationCurve curveX, AnimationCurve curveY, AnimationCurve curveZ)
    {
        CurveX = curveX; CurveY = curveY; CurveZ = curveZ;
    }

    public static readonly VectorAnimationCurve Linear = new(AnimationCurve.Linear(0, 0, 1, 1), AnimationCurve.Linear(0, 0, 1, 1), AnimationCurve.Linear(0, 0, 1, 1));
    public static readonly VectorAnimationCurve EaseInOut = new(AnimationCurve.EaseInOut(0, 0, 1, 1), AnimationCurve.EaseInOut(0, 0, 1, 1), AnimationCurve.EaseInOut(0, 0, 1, 1));

    /// <summary>Per axis: from + (to − from)·(the axis's curve at t, or t).</summary>
    public Vector3 Evaluate(Vector3 from, Vector3 to, float t) => Evaluate(from, to, t, CurveX, CurveY, CurveZ);

    public static Vector3 Evaluate(Vector3 from, Vector3 to, float t, AnimationCurve x, AnimationCurve y, AnimationCurve z)
        => new(from.X + (to.X - from.X) * (x?.Evaluate(t) ?? t),
               from.Y + (to.Y - from.Y) * (y?.Evaluate(t) ?? t),
               from.Z + (to.Z - from.Z) * (z?.Evaluate(t) ?? t));
}
