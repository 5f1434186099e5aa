using System.Numerics;

namespace Kavri.Platform;

/// <summary>Evaluation of one cubic Bézier section from its four control points.</summary>
public static class CubicBezier
{
    public static Vector3 Point(in Vector3 p0, in Vector3 p1, in Vector3 p2, in Vector3 p3, float t)
    {
        float u = 1f - t;
        float uu = u * u, tt = t * t;
        return p0 * (uu * u) + p1 * (3f * uu * t) + p2 * (3f * u * tt) + p3 * (tt * t);
    }

    /// <summary>First derivative with respect to t.</summary>
    public static Vector3 Derivative(in Vector3 p0, in Vector3 p1, in Vector3 p2, in Vector3 p3, float t)
    {
        float u = 1f - t;
        return (p1 - p0) * (3f * u * u) + (p2 - p1) * (6f * u * t) + (p3 - p2) * (3f * t * t);
    }

    /// <summary>Second derivative with respect to t.</summary>
    public static Vector3 SecondDerivative(in Vector3 p0, in Vector3 p1, in Vector3 p2, in Vector3 p3, float t)
        => (p2 - p1 * 2f + p0) * (6f * (1f - t)) + (p3 - p2 * 2f + p1) * (6f * t);

    // five-point Gauss–Legendre nodes and weights on [-1, 1]
    static readonly float[] nodes = { 0f, -0.5384693101f, 0.5384693101f, -0.9061798459f, 0.9061798459f };
    static readonly float[] weights = { 0.5688888889f, 0.4786286705f, 0.4786286705f, 0.2369268851f, 0.2369268851f };

    /// <summary>Arc length between parameters <paramref name="a"/> and <paramref name="b"/> (five-point Gauss–Legendre).</summary>
    public static float Length(in Vector3 p0, in Vector3 p1, in Vector3 p2, in Vector3 p3, float a, float b)
    {
        float half = (b - a) * 0.5f, mid = (a + b) * 0.5f, sum = 0f;
        for (int i = 0; i < 5; i++) sum += weights[i] * Derivative(p0, p1, p2, p3, mid + half * nodes[i]).Length();
        return sum * half;
    }
}
