/*
 * Checks how TextLayout turns a string into placed, coloured glyphs: colour markup, wrapping and
 * alignment. A test calls Build and then reads the glyphs by index together with the line count
 * and size. Spaces at a wrap and line breaks take no glyph index, which the indices used here rely
 * on. Y grows upwards, so later lines have a smaller yTop.
 */
using Kavri.Platform;

namespace Kavri.Platform.Tests.Rendering;

public class TextLayoutTests
{
    static string Laid(TextLayout l)
    {
        var chars = new System.Text.StringBuilder();
        for (int i = 0; i < l.GlyphCount; i++) chars.Append(char.ConvertFromUtf32(l[i].codepoint));
        return chars.ToString();
    }

    /// <summary>
    /// In the nested case the inner closing tag brings back the outer colour: a, b and c are
    /// coloured and d is white, so 3. A closing tag with nothing open is dropped from the text.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF000080>ab</color>c", "abc", 2)]
    [InlineData("<color=#00FF00>a<color=#0000FFFF>b</color>c</color>d", "abcd", 3)]
    [InlineData("a<b>c</b>", "a<b>c</b>", 0)]
    [InlineData("<color=nonsense>x", "<color=nonsense>x", 0)]
    [InlineData("x</color>y", "xy", 0)]
    public void ColourMarkupColoursItsRunAndUnknownTagsStayText(string text, string shown, int colouredCount)
    {
        var l = new TextLayout();
        l.Build(text, Font.Default, 10, new Rect(0, 0, 1000, 100), TextAnchor.UpperLeft, false, true, Color.white);
        Assert.Equal(shown, Laid(l));
        int coloured = 0;
        for (int i = 0; i < l.GlyphCount; i++) if (l[i].color != Color.white) coloured++;
        Assert.Equal(colouredCount, coloured);
        if (text.StartsWith("<color=#FF000080>")) Assert.Equal(new Color(1, 0, 0, 128 / 255f), l[0].color);
    }

    [Fact]
    public void WrapsAtSpacesAndKeepsWordsWhole()
    {
        var l = new TextLayout();
        var font = Font.Default;
        float word = font.MeasureWidth("åäöæ", 20);
        // A width of 2.2 words holds two words and the space between them but not a third. Glyphs
        // 0 to 7 are therefore the first line and glyph 8 starts the second.
        l.Build("åäöæ åäöæ åäöæ", font, 20, new Rect(0, 0, word * 2.2f, 200), TextAnchor.UpperLeft, true, true, Color.white);
        Assert.Equal(2, l.LineCount);
        Assert.Equal(l[0].yTop, l[7].yTop);
        Assert.Equal(l[0].yTop - 20, l[8].yTop, 3);
        Assert.Equal(0, l[8].x, 3);
        Assert.Equal(40, l.Height, 3);
    }

    /// <summary>
    /// Two lines of 20 fill 40 of the 100 units, so the top is at 100, at 100 - 60 / 2 = 70, or at
    /// 40. The fraction is the share of a line's free width left of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 70f)]
    [InlineData(TextAnchor.LowerRight, 1f, 40f)]
    public void AlignsLinesInTheRectangle(TextAnchor anchor, float horizontal, float expectedTop)
    {
        var l = new TextLayout();
        l.Build("Ab\nAbAb", Font.Default, 20, new Rect(0, 0, 200, 100), anchor, false, false, Color.white);
        float w1 = Font.Default.MeasureWidth("Ab", 20), w2 = Font.Default.MeasureWidth("AbAb", 20);
        Assert.Equal(expectedTop, l[0].yTop, 3);
        Assert.Equal((200 - w1) * horizontal, l[0].x, 3);
        Assert.Equal((200 - w2) * horizontal, l[2].x, 3);
        Assert.Equal(w2, l.Width, 3);
    }
}
