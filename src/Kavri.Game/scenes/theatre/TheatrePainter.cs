/*
 * Pictures are built up in one array of colours that starts out empty, and nothing reaches a
 * texture until ToTexture copies it. Fill overwrites every pixel, so it belongs first; the shape
 * methods all end in Shape, which turns a distance into coverage and hands it to Blend. Call order
 * is therefore depth order, with later shapes on top.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A small painter for the theatre's flat pictures: shapes given as signed distances (negative inside) are
/// laid one over another with smooth edges, inside their bounding boxes only. Coordinates are pixels, y up.
/// </summary>
public sealed class TheatrePainter
{
    public readonly int Width, Height;
    readonly Color[] px;

    public TheatrePainter(int width, int height)
    {
        Width = width; Height = height;
        px = new Color[width * height];
    }

    /// <summary>Every pixel from a function of its centre.</summary>
    public void Fill(Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                px[y * Width + x] = color(new Vector2(x + 0.5f, y + 0.5f));
    }

    /// <summary>A shape in <paramref name="color"/> over what is there, inside the box (x0, y0)–(x1, y1).</summary>
    public void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Color color, float soft = 1f)
        => Shape(x0, y0, x1, y1, distance, _ => color, soft);

    public void Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance, Func<Vector2, Color> color, float soft = 1f)
    {
        // The box grows by the soft edge and is then cut to the picture, so a shape may hang over
        // the border or miss it entirely, in which case the loops do not run.
        int ax = Math.Max(0, (int)MathF.Floor(x0 - soft)), ay = Math.Max(0, (int)MathF.Floor(y0 - soft));
        int bx = Math.Min(Width - 1, (int)MathF.Ceiling(x1 + soft)), by = Math.Min(Height - 1, (int)MathF.Ceiling(y1 + soft));
        for (int y = ay; y <= by; y++)
            for (int x = ax; x <= bx; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Half the pixel is covered exactly on the outline. With soft = 1, a distance of
                // -0.5 gives full cover and 0.5 gives none; soft is a divisor and must be above
                // zero.
                float cover = Math.Clamp(0.5f - distance(p) / soft, 0f, 1f);
                if (cover <= 0f) continue;
                var c = color(p);
                Blend(ref px[y * Width + x], c, c.a * cover);
            }
    }

    public void Circle(Vector2 c, float r, Color color, float soft = 1f)
        => Shape(c.X - r, c.Y - r, c.X + r, c.Y + r, p => Vector2.Distance(p, c) - r, color, soft);

    public void Ring(Vector2 c, float r, float width, Color color)
        => Shape(c.X - r - width, c.Y - r - width, c.X + r + width, c.Y + r + width, p => MathF.Abs(Vector2.Distance(p, c) - r) - width * 0.5f, color);

    public void Box(Vector2 min, Vector2 max, float round, Color color)
        => Shape(min.X, min.Y, max.X, max.Y, p => RoundBox(p, (min + max) * 0.5f, (max - min) * 0.5f, round), color);

    /// <summary>Everything below the curve y = <paramref name="top"/>(x).</summary>
    public void Below(Func<float, float> top, float highest, Func<Vector2, Color> color)
        => Shape(0, 0, Width, highest, p => p.Y - top(p.X), color);

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        // A radius larger than the shorter half side would turn the box inside out, so it is
        // capped there; a square then becomes a circle.
        round = MathF.Min(round, MathF.Min(half.X, half.Y));
        var d = Vector2.Abs(p - centre) - half + new Vector2(round);
        // The first term measures outside the box, the second inside, where it is negative.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    static void Blend(ref Color dst, Color src, float a)
    {
        // Colours are stored unmultiplied, hence the division by outA below. Over an empty pixel
        // the source colour stays undiluted; at a = 0.5 over an opaque one the result is the plain
        // average.
        float outA = a + dst.a * (1f - a);
        if (outA <= 0f) { dst = new Color(0, 0, 0, 0); return; }
        dst = new Color(
            (src.r * a + dst.r * dst.a * (1f - a)) / outA,
            (src.g * a + dst.g * dst.a * (1f - a)) / outA,
            (src.b * a + dst.b * dst.a * (1f - a)) / outA,
            outA);
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Width, Height, name);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) tex.SetPixel(x, y, px[y * Width + x]);
        tex.Apply();
        return tex;
    }

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }
}
