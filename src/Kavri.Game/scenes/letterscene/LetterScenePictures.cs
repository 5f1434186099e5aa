using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The round buttons of the letter scene, drawn once: a soft disc in the "touch me" colour with a white
/// arrow (Next, Previous) or a little house (home). Shapes are signed distances, so edges are smooth at
/// any size.
/// </summary>
public static class LetterScenePictures
{
    const int Size = 256;
    static Sprite next, prev, home;

    public static Sprite Next => next ??= Draw("button_next", Style.Accent, ArrowRight);
    public static Sprite Previous => prev ??= Draw("button_previous", Style.Sky, static p => ArrowRight(new Vector2(-p.X, p.Y)));
    public static Sprite Home => home ??= Draw("button_home", Style.Leaf, House);

    static Sprite card;
    /// <summary>A white card with round corners and a soft gold edge, for the sticker in the corner.</summary>
    public static Sprite Card => card ??= DrawCard();

    static Sprite glow;
    /// <summary>
    /// A round white glow, solid in the middle and fading softly to nothing at its rim, drawn large enough
    /// that it stays round when it fills half the screen (tinted by its renderer).
    /// </summary>
    public static Sprite Glow => glow ??= DrawGlow();

    public const int GlowSize = 256;

    static Sprite DrawGlow()
    {
        var tex = new Texture2D(GlowSize, GlowSize, "finale_glow");
        for (int y = 0; y < GlowSize; y++)
            for (int x = 0; x < GlowSize; x++)
            {
                var p = new Vector2((x + 0.5f) / GlowSize * 2f - 1f, (y + 0.5f) / GlowSize * 2f - 1f);
                float t = Math.Clamp((p.Length() - 0.6f) / 0.38f, 0f, 1f);
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, 1f - t * t * (3f - 2f * t)));
            }
        tex.Apply();
        return Sprite.Create(tex, GlowSize / 2f, "finale_glow");
    }

    static Sprite DrawCard()
    {
        var tex = new Texture2D(Size, Size, "sticker_card");
        float px = 2f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                float outer = Box(p, Vector2.Zero, new Vector2(0.97f), 0.3f);
                float a = Coverage(outer, px);
                var c = Mix(Style.Gold, Color.white, Coverage(outer + 0.06f, px));
                c.a = a;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex, Size / 2f, "sticker_card");
    }

    /// <summary>A disc of <paramref name="color"/> with a darker rim and the white shape given as a distance (negative inside).</summary>
    static Sprite Draw(string name, Color color, Func<Vector2, float> shape)
    {
        var tex = new Texture2D(Size, Size, name);
        var rim = new Color(color.r * 0.8f, color.g * 0.8f, color.b * 0.8f, 1f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // -1..1 across the picture, y up (the first row is the bottom one)
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                float px = 2f / Size;
                float disc = p.Length() - 0.96f;
                float a = Coverage(disc, px);
                if (a <= 0f) { tex.SetPixel(x, y, new Color(0, 0, 0, 0)); continue; }
                var c = Mix(rim, color, Coverage(p.Length() - 0.86f, px));
                c = Mix(c, Color.white, Coverage(shape(p), px));
                c.a = a;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return Sprite.Create(tex, Size / 2f, name);
    }

    static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    static float Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - round;
    }

    static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Edge(Vector2 p0, Vector2 p1)
        {
            var e = p1 - p0; var w = p - p0;
            var proj = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            return proj.Length();
        }
        float d = MathF.Min(Edge(a, b), MathF.Min(Edge(b, c), Edge(c, a)));
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -d : d;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float ArrowRight(Vector2 p)
    {
        float shaft = Box(p, new Vector2(-0.2f, 0f), new Vector2(0.28f, 0.13f), 0.08f);
        float head = Triangle(p, new Vector2(0.02f, 0.42f), new Vector2(0.56f, 0f), new Vector2(0.02f, -0.42f)) - 0.04f;
        return MathF.Min(shaft, head);
    }

    static float House(Vector2 p)
    {
        float roof = Triangle(p, new Vector2(-0.55f, 0.02f), new Vector2(0f, 0.52f), new Vector2(0.55f, 0.02f)) - 0.04f;
        float body = Box(p, new Vector2(0f, -0.25f), new Vector2(0.36f, 0.3f), 0.06f);
        float door = Box(p, new Vector2(0f, -0.36f), new Vector2(0.1f, 0.2f), 0.05f);
        return MathF.Max(MathF.Min(roof, body), -door);
    }
}
