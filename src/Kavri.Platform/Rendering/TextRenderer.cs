namespace Kavri.Platform;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text drawn in the world; <see cref="characterSize"/> is the line height in world units and
/// <see cref="anchor"/> says which point of the text block sits at the object's position (and how lines
/// align). Colour comes from <see cref="Renderer.color"/>; <c>&lt;color=#RRGGBBAA&gt;</c> markup is understood.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float characterSize = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    /// <summary>Font file name in content/fonts (the default font when empty).</summary>
    public string font;
    public bool richText = true;
    public float lineSpacing = 1f;

    [NonSerialized] TextLayout layout;
    [NonSerialized] string laidText, laidFont;
    [NonSerialized] float laidSize, laidSpacing;
    [NonSerialized] TextAnchor laidAnchor;
    [NonSerialized] Color laidColor;
    [NonSerialized] bool laidRich;
    [NonSerialized] IFontMetrics laidMetrics;

    public Font Font => Font.Get(font);

    /// <summary>The laid-out glyphs in local units around the object's position (rebuilt when something changed).</summary>
    public TextLayout GetLayout()
    {
        layout ??= new TextLayout();
        if (!ReferenceEquals(laidText, text) || laidSize != characterSize || laidAnchor != anchor || laidColor != color
            || !ReferenceEquals(laidFont, font) || laidRich != richText || laidSpacing != lineSpacing || !ReferenceEquals(laidMetrics, Font.Metrics))
        {
            laidText = text; laidSize = characterSize; laidAnchor = anchor; laidColor = color; laidFont = font; laidRich = richText; laidSpacing = lineSpacing; laidMetrics = Font.Metrics;
            layout.Build(text, Font, characterSize, default, anchor, false, richText, color, lineSpacing);
        }
        return layout;
    }
}
