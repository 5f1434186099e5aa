namespace Kavri.Platform;

/// <summary>
/// Interface text in the rectangle: font (Andika when none), size in canvas units (the line height),
/// colour, alignment, wrapping at spaces, and <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c> markup when
/// <see cref="supportRichText"/>. Catches no pointer rays unless told.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public Font font;
    public int fontSize = 40;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public bool supportRichText = true;
    public float lineSpacing = 1f;

    [NonSerialized] TextLayout layout;
    [NonSerialized] string laidText;
    [NonSerialized] Font laidFont;
    [NonSerialized] IFontMetrics laidMetrics;
    [NonSerialized] int laidSize;
    [NonSerialized] TextAnchor laidAlignment;
    [NonSerialized] HorizontalWrapMode laidWrap;
    [NonSerialized] bool laidRich;
    [NonSerialized] float laidSpacing;
    [NonSerialized] Color laidColor;
    [NonSerialized] Rect laidRect;

    public Text() { raycastTarget = false; }

    public Font Font => font ?? Font.Default;

    /// <summary>The laid-out glyphs in the rectangle's local units (rebuilt when anything changed).</summary>
    public TextLayout GetLayout()
    {
        layout ??= new TextLayout();
        var rect = rectTransform != null ? rectTransform.rect : default;
        var f = Font;
        var c = DrawColor;
        if (!ReferenceEquals(laidText, text) || laidFont != f || !ReferenceEquals(laidMetrics, f.Metrics) || laidSize != fontSize || laidAlignment != alignment
            || laidWrap != horizontalOverflow || laidRich != supportRichText || laidSpacing != lineSpacing || laidColor != c || laidRect != rect)
        {
            laidText = text; laidFont = f; laidMetrics = f.Metrics; laidSize = fontSize; laidAlignment = alignment;
            laidWrap = horizontalOverflow; laidRich = supportRichText; laidSpacing = lineSpacing; laidColor = c; laidRect = rect;
            layout.Build(text, f, fontSize, rect, alignment, horizontalOverflow == HorizontalWrapMode.Wrap, supportRichText, c, lineSpacing);
        }
        return layout;
    }

    /// <summary>Width of the text on one line, without wrapping (markup left out).</summary>
    public float preferredWidth
    {
        get
        {
            var l = new TextLayout();
            l.Build(text, Font, fontSize, new Rect(0, 0, float.PositiveInfinity, 0), alignment, false, supportRichText, color, lineSpacing);
            return l.Width;
        }
    }

    /// <summary>Height of the text as wrapped in the current rectangle.</summary>
    public float preferredHeight => GetLayout().Height;
}
