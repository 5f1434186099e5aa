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
    /// <summary>The file asked for (<see cref="path"/> is null when that file is missing or damaged).</summary>
    string requested;

    public IFontMetrics Metrics => metrics ?? ApproximateFontMetrics.Instance;

    /// <summary>Andika, from content/fonts.</summary>
    public static Font Default
    {
        get
        {
            if (defaultFont == null || defaultFont.requested != FilePath(DefaultFileName)) defaultFont = Get(DefaultFileName);
            return defaultFont;
        }
    }

    static string FilePath(string fileName) => Path.Combine(Application.contentPath, "fonts", fileName);

    /// <summary>
    /// The font of a file in content/fonts (one object per file; the default font for an empty name). A file
    /// that is missing, cut off or damaged is named in one error line and never loaded: its text is measured
    /// approximately and drawn in another font.
    /// </summary>
    public static Font Get(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return Default;
        var path = FilePath(fileName);
        if (byFile.TryGetValue(path, out var f)) return f;
        f = new Font { name = Path.GetFileNameWithoutExtension(fileName), path = path, requested = path };
        if (!File.Exists(path))
            Log.Error($"[Font] '{path}' does not exist; text in this font is measured approximately and drawn in the default font.");
        else if (!ContentFileCheck.Remembered(path, ContentFileCheck.Font, out var problem))
        {
            Log.Error($"[Font] The font '{path}' is not used: {problem}. Text falls back to another font.");
            f.path = null;
        }
        byFile[path] = f;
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
