namespace Kavri.Platform;

/// <summary>One laid-out character: the top-left corner of its cell (y up), its line height and colour.</summary>
public struct GlyphPlacement
{
    public int codepoint;
    public float x, yTop, size;
    public Color color;
}
