namespace Kavri;

/// <summary>
/// How letters sit in the world. The letter scene's camera is orthographic with half height 5, so the
/// screen is 10 world units tall; one glyph unit is <see cref="GlyphScale"/> = 7 world units, so the
/// glyph box (descender −0.26 to ascender 0.76) is about 7 world units tall: a capital is 5 units, an
/// x-height letter 3.5. A letter template's origin is on its baseline, in the middle of its box;
/// <see cref="ContainerY"/> places the container of each size class so its letters are centred on screen.
/// </summary>
public static class LetterLayout
{
    public const float GlyphScale = 7f;
    /// <summary>Å Ä Ö Ü are drawn at 0.55/0.72 in the shapes so their marks fit the box; their templates are scaled back.</summary>
    public const float CapitalDotsScale = 0.72f / 0.55f;
    /// <summary>The line thickness the shapes were designed for, in world units (0.09 glyph units).</summary>
    public const float LineWidth = 0.09f * GlyphScale;

    /// <summary>Vertical extent of a size class in glyph units (after the CapitalDots scaling).</summary>
    public static (float lo, float hi) Extent(DrawableLetter.SizeClass size) => size switch
    {
        DrawableLetter.SizeClass.LowercaseTall => (0f, 0.76f),
        DrawableLetter.SizeClass.LowercaseDip => (-0.26f, 0.5f),
        DrawableLetter.SizeClass.LowercaseDipDots => (-0.26f, 0.74f),
        DrawableLetter.SizeClass.LowercaseDots => (0f, 0.79f),
        DrawableLetter.SizeClass.Lowercase => (0f, 0.5f),
        DrawableLetter.SizeClass.CapitalDots => (0f, 1.06f),
        _ => (0f, 0.72f),
    };

    /// <summary>World y of the baseline for letters of <paramref name="size"/>, centring the class on screen.</summary>
    public static float ContainerY(DrawableLetter.SizeClass size)
    {
        var (lo, hi) = Extent(size);
        return -(lo + hi) * 0.5f * GlyphScale;
    }
}
