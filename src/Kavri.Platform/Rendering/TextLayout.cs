/*
 * Turns a string into positioned glyphs in three passes driven by Build. Parse strips the markup
 * and stores each character with its colour and scaled advance, BreakLines cuts that list into
 * index ranges, and Build then walks the ranges to place the glyphs. The passes hand data on
 * through the shared lists, so their order matters. The next Build overwrites the same lists, so a
 * caller that keeps Glyphs sees the new contents.
 */
using System.Text;

namespace Kavri.Platform;

/// <summary>
/// Lays text out in a rectangle: line breaks, word wrapping, alignment and <c>&lt;color=#RRGGBBAA&gt;</c>
/// markup (also #RRGGBB; nested; closed by <c>&lt;/color&gt;</c>). Anything else in angle brackets is shown as
/// written. Buffers are reused, so laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    struct Char { public int cp; public Color color; public float advance; }
    /// <summary>
    /// Covers the characters from start up to, but not including, end.
    /// </summary>
    struct Line { public int start, end; public float width; }

    readonly List<Char> chars = new(64);
    readonly List<Line> lines = new(4);
    readonly List<GlyphPlacement> glyphs = new(64);
    /// <summary>
    /// Colours to return to when a tag closes; its length limits how deep tags can nest.
    /// </summary>
    readonly Color[] colorStack = new Color[16];

    public IReadOnlyList<GlyphPlacement> Glyphs => glyphs;
    public int GlyphCount => glyphs.Count;
    public GlyphPlacement this[int i] => glyphs[i];
    public int LineCount => lines.Count;
    /// <summary>Width of the widest line as laid out.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <param name="rect">the area, y up</param>
    /// <param name="wrap">break lines at spaces to stay within the width</param>
    public void Build(string text, Font font, float size, Rect rect, TextAnchor alignment, bool wrap, bool richText, Color baseColor, float lineSpacing = 1f)
    {
        // Cleared before the early return, so empty text or a size of zero or less leaves an empty
        // layout and not the previous one.
        chars.Clear(); lines.Clear(); glyphs.Clear();
        Width = Height = 0;
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var metrics = (font ?? Font.Default).Metrics;
        Parse(text, richText, baseColor, metrics, size);
        // With an infinite width no character overflows, so only line feeds break lines.
        BreakLines(wrap ? rect.width : float.PositiveInfinity);

        float lineHeight = size * lineSpacing;
        // Extra spacing counts only between lines: three lines of size 10 at spacing 1.5 give 45 -
        // 5 = 40.
        Height = lines.Count * lineHeight - (lineHeight - size);
        // Relies on TextAnchor listing its values row by row, three to a row: MiddleRight is 5, so
        // vertical is 1 and horizontal is 2.
        int vertical = (int)alignment / 3, horizontal = (int)alignment % 3;
        float top = vertical == 0 ? rect.yMax : vertical == 1 ? rect.center.Y + Height * 0.5f : rect.yMin + Height;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (line.width > Width) Width = line.width;
            float x = horizontal == 0 ? rect.xMin : horizontal == 1 ? rect.center.X - line.width * 0.5f : rect.xMax - line.width;
            float y = top - l * lineHeight;
            for (int i = line.start; i < line.end; i++)
            {
                var c = chars[i];
                // Spaces and control characters get no glyph, but their advance still moves x.
                if (c.cp > ' ') glyphs.Add(new GlyphPlacement { codepoint = c.cp, x = x, yTop = y, size = size, color = c.color });
                x += c.advance;
            }
        }
    }

    void Parse(string text, bool richText, Color baseColor, IFontMetrics metrics, float size)
    {
        int depth = 0;
        var color = baseColor;
        int i = 0;
        var span = text.AsSpan();
        while (i < span.Length)
        {
            if (richText && span[i] == '<')
            {
                var rest = span[i..];
                if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
                {
                    // A closing tag with nothing open is swallowed and leaves the colour alone.
                    if (depth > 0) color = colorStack[--depth];
                    i += 8;
                    continue;
                }
                if (rest.StartsWith("<color=", StringComparison.OrdinalIgnoreCase))
                {
                    int close = rest.IndexOf('>');
                    // A tag with an empty or unreadable colour, or nested too deep, falls through,
                    // and its '<' is kept as an ordinary character.
                    if (close > 7 && TryParseColor(rest[7..close], out var c) && depth < colorStack.Length)
                    {
                        colorStack[depth++] = color;
                        color = c;
                        i += close + 1;
                        continue;
                    }
                }
            }
            // A surrogate pair uses two chars; a broken one decodes to the replacement character,
            // so the loop still moves on.
            Rune.DecodeFromUtf16(span[i..], out var rune, out int used);
            i += used;
            int cp = rune.Value;
            // Dropped so that "\r\n" counts as one line break.
            if (cp == '\r') continue;
            chars.Add(new Char { cp = cp, color = color, advance = cp == '\n' ? 0 : metrics.Advance(cp) * size });
        }
    }

    static bool TryParseColor(ReadOnlySpan<char> s, out Color c)
    {
        c = Color.white;
        if (s.Length > 0 && (s[0] == '"' || s[0] == '\'')) s = s.Trim(s[0]);
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get full alpha: FF8000 becomes FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    void BreakLines(float maxWidth)
    {
        int start = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (int i = 0; i < chars.Count; i++)
        {
            var c = chars[i];
            if (c.cp == '\n')
            {
                lines.Add(new Line { start = start, end = i, width = width });
                start = i + 1; width = 0; lastSpace = -1;
                continue;
            }
            if (c.cp == ' ') { lastSpace = i; widthAtSpace = width; }
            // The small slack absorbs rounding in the summed advances. Requiring i > start puts at
            // least one character on each line however narrow the width, and a space may overhang
            // without causing a break.
            if (width + c.advance > maxWidth + 0.01f && i > start && c.cp != ' ')
            {
                // A space at the very start of the line is no use as a break, since it would leave
                // an empty line.
                if (lastSpace > start)
                {
                    // break at the last space; the space itself is dropped
                    lines.Add(new Line { start = start, end = lastSpace, width = widthAtSpace });
                    start = lastSpace + 1;
                    width = 0;
                    // Measures again what moves down. With advances of 1 and a width of 5, "ab
                    // cdef" overflows at 'e': the first line is "ab" with width 2, and "cd" starts
                    // the next at width 2 before 'e' is added.
                    for (int k = start; k < i; k++) width += chars[k].advance;
                }
                else
                {
                    // No usable space, so the word is split in front of this character.
                    lines.Add(new Line { start = start, end = i, width = width });
                    start = i; width = 0;
                }
                lastSpace = -1;
            }
            width += c.advance;
        }
        // The rest always forms a line, so text ending in a line feed gets an empty last line that
        // counts towards the height.
        lines.Add(new Line { start = start, end = chars.Count, width = width });
    }
}
