using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// A font's glyph atlas, kept in its NativeHandle, and its real advances (installed as the font's metrics).
/// Glyphs: printable ASCII, Latin-1 (å ä ö æ ø ü ß and the capitals), Latin Extended-A and a few typographic marks.
/// </summary>
sealed unsafe class NativeFont : IFontMetrics
{
    /// <summary>Pixel size the glyphs are rasterised at; large so letters stay crisp at full-screen size.</summary>
    public const int BaseSize = 96;

    public Raylib_cs.Font font;
    readonly Dictionary<int, int> index = new();
    float[] advance;
    float fallbackAdvance = 0.5f;
    static NativeFont fallback;

    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2192, 0x2665, 0x2605 });
        return list.ToArray();
    }

    /// <summary>
    /// The atlas of the font (loaded on first use). A font file that is missing, cut off or damaged is never
    /// handed to the native loader: the text goes in the default font, or in raylib's built-in one when the
    /// default font itself is unusable, with an error line.
    /// </summary>
    public static NativeFont Get(Platform.Font f)
    {
        f ??= Platform.Font.Default;
        if (f.NativeHandle is NativeFont n) return n;
        n = Load(f.path);
        if (n == null)
        {
            if (f != Platform.Font.Default) n = Get(Platform.Font.Default);
            else n = fallback ??= FromRaylibDefault();
        }
        f.NativeHandle = n;
        f.metrics = n;
        return n;
    }

    static NativeFont Load(string path)
    {
        if (path == null || !File.Exists(path)) return null;
        if (!ContentFileCheck.Remembered(path, ContentFileCheck.Font, out var problem))
        {
            Log.Error($"[NativeFont] The font '{path}' is not used: {problem}. Text falls back to another font.");
            return null;
        }
        var cps = Codepoints();
        var font = RL.LoadFontEx(path, BaseSize, cps, cps.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0) { Log.Error($"[NativeFont] Cannot load font '{path}'."); return null; }
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new NativeFont(font);
    }

    static NativeFont FromRaylibDefault() => new(RL.GetFontDefault());

    NativeFont(Raylib_cs.Font font)
    {
        this.font = font;
        advance = new float[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            index[g.Value] = i;
            float a = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            advance[i] = a / font.BaseSize;
            if (g.Value == '?') fallbackAdvance = advance[i];
        }
    }

    /// <summary>Glyph index of a codepoint, or that of '?' when the font lacks it (-1 if neither).</summary>
    public int IndexOf(int codepoint)
    {
        if (index.TryGetValue(codepoint, out int i)) return i;
        return index.TryGetValue('?', out i) ? i : -1;
    }

    public float Advance(int codepoint) => index.TryGetValue(codepoint, out int i) ? advance[i] : fallbackAdvance;
}
