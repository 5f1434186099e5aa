namespace Kavri.Platform;

/// <summary>Glyph advances of a font, in ems (multiply by the font size for pixels or units).</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character.</summary>
    float Advance(int codepoint);
}
