/*
 * Stateless helpers on floats, vectors and rays: finiteness checks, signs, planar rotation, a
 * convex polygon test, angle wrapping and changes between two and three components.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Helpers on floats and vectors; angles in radians unless said. NaN marks "no value".</summary>
public static class NumericExtensions
{
    public static bool IsReal(this float f) => !float.IsNaN(f) && !float.IsInfinity(f);
    public static bool IsReal(this Vector2 v) => v.X.IsReal() && v.Y.IsReal();
    public static bool IsReal(this Vector3 v) => v.X.IsReal() && v.Y.IsReal() && v.Z.IsReal();
    public static bool IsReal(this Ray r) => r.origin.IsReal() && r.direction.IsReal();

    /// <summary>
    /// MathF.Sign gives -1, 0 or 1 and throws on NaN, so the input must hold numbers.
    /// </summary>
    public static Vector2 Sign(this Vector2 v) => new(MathF.Sign(v.X), MathF.Sign(v.Y));
    public static Vector3 Sign(this Vector3 v) => new(MathF.Sign(v.X), MathF.Sign(v.Y), MathF.Sign(v.Z));

    public static float Dot(this Vector3 me, Vector3 other) => Vector3.Dot(me, other);

    /// <summary>The 2D cross product a × b is not negative.</summary>
    public static bool ToTheLeftOf(this Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X >= 0f;

    /// <summary>
    /// Positive angles turn from +X towards +Y: (1, 0) by π/2 gives about (0, 1).
    /// </summary>
    public static Vector2 RotateRadians(this Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>
    /// An exact quarter turn, free of the rounding that sine and cosine bring.
    /// </summary>
    public static Vector2 RotateLeft(this Vector2 v) => new(-v.Y, v.X);
    public static Vector2 RotateRight(this Vector2 v) => new(v.Y, -v.X);

    /// <summary>All edges see the point on the same side (either winding); an empty polygon contains everything.</summary>
    public static bool InsideConvexPolygon(this Vector2 v, IReadOnlyList<Vector2> verts)
    {
        int n = verts?.Count ?? 0;
        if (n == 0) return true;
        bool reference = false;
        for (int i = 0; i < n; i++)
        {
            var d = v - verts[i];
            var e = verts[(i + 1) % n] - verts[i];
            // Zero counts as the non-negative side, so winding decides for points on an edge: with
            // corners (0,0), (1,0), (1,1), (0,1) inner points give negative values and an edge
            // point is outside; in the reverse order it is inside.
            bool side = d.X * e.Y - d.Y * e.X >= 0f;
            if (i == 0) reference = side;
            else if (side != reference) return false;
        }
        return true;
    }

    /// <summary>Degrees into (-180, 180].</summary>
    public static float NormalizeAngle(this float angle)
    {
        // The % operator keeps the sign of its left side, hence the added turn: -190 becomes 170,
        // 190 becomes 190 and then -170, and -180 becomes 180.
        float a = ((angle % 360f) + 360f) % 360f;
        return a > 180f ? a - 360f : a;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithZ(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
}
