using System.Numerics;
using Kavri.Platform;
using static Kavri.PictureShapes;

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

    static float House(Vector2 p)
    {
        float roof = Triangle(p, new Vector2(-0.55f, 0.02f), new Vector2(0f, 0.52f), new Vector2(0.55f, 0.02f)) - 0.04f;
        float body = Box(p, new Vector2(0f, -0.25f), new Vector2(0.36f, 0.3f), 0.06f);
        float door = Box(p, new Vector2(0f, -0.36f), new Vector2(0.1f, 0.2f), 0.05f);
        return MathF.Max(MathF.Min(roof, body), -door);
    }
}
