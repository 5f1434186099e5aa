using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Signed distances (negative inside) and their smooth edges, for the pictures the game draws itself
/// (the word machine's, the letter scene's buttons).
/// </summary>
public static class PictureShapes
{
    /// <summary>How much of a pixel <paramref name="pixel"/> wide the shape covers at <paramref name="distance"/> from its edge.</summary>
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/>, opaque.</summary>
    public static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    public static float Disc(Vector2 p, float r) => p.Length() - r;

    /// <summary>A box of half size <paramref name="half"/> about <paramref name="centre"/>, its corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Edge(Vector2 p0, Vector2 p1)
        {
            var e = p1 - p0; var w = p - p0;
            return (w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f)).Length();
        }
        float d = MathF.Min(Edge(a, b), MathF.Min(Edge(b, c), Edge(c, a)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    /// <summary>The arrow of the round buttons, pointing right, in a disc of radius 1.</summary>
    public static float ArrowRight(Vector2 p)
    {
        float shaft = Box(p, new Vector2(-0.2f, 0f), new Vector2(0.28f, 0.13f), 0.08f);
        float head = Triangle(p, new Vector2(0.02f, 0.42f), new Vector2(0.56f, 0f), new Vector2(0.02f, -0.42f)) - 0.04f;
        return MathF.Min(shaft, head);
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
