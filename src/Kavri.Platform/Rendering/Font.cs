namespace Kavri.Platform;

/// <summary>
/// A font file. The window host loads its glyphs and installs the real <see cref="metrics"/>; until then
/// (and on the headless host) advances are approximate. Sizes are line heights: a size of 40 gives lines
/// 40 pixels (or units) apart.
/// </summary>
public sealed class Font
{
    public const string DefaultFileName = "Andika-Regular.ttf";

    public string name;
    /// <summary>TTF file on disk.</summary>
    public string path;
    /// <summary>Set by the host when the glyphs are loaded.</summary>
    public IFontMetrics metrics;
    /// <summary>Host-side object (glyph atlas); engine code never touches it.</summary>
    public object NativeHandle;

    static Font defaultFont;
    static readonly Dictionary<string, Font> byFile = new();

    public IFontMetrics Metrics => metrics ?? ApproximateFontMetrics.Instance;

    /// <summary>Andika, from content/fonts.</summary>
    public static Font Default => defaultFont ??= Get(DefaultFileName);

    /// <summary>The font of a file in content/fonts (one object per file name; the default font for an empty name).</summary>
    public static Font Get(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return Default;
        if (byFile.TryGetValue(fileName, out var f)) return f;
        var path = Path.Combine(Application.contentPath, "fonts", fileName);
        if (!File.Exists(path)) Log.Error($"[Font] '{path}' does not exist; text in this font is measured approximately and drawn in the default font.");
        f = new Font { name = Path.GetFileNameWithoutExtension(fileName), path = path };
        byFile[fileName] = f;
        return f;
    }

    /// <summary>Every font asked for so far (hosts load them).</summary>
    public static IEnumerable<Font> Known => byFile.Values;

    /// <summary>Width of one line of plain text (no markup, no line breaks) at <paramref name="size"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var m = Metrics;
        float w = 0;
        int i = 0;
        while (i < text.Length)
        {
            System.Text.Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += used;
            w += m.Advance(rune.Value);
        }
        return w * size;
    }

    public float MeasureWidth(string text, float size) => MeasureWidth(text.AsSpan(), size);

    public override string ToString() => name;
}
