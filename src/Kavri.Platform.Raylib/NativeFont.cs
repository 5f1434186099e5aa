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
        var atlas = TakePrepared(path) ?? FontAtlas.Make(path);
        if (atlas.problem != null) { Log.Error(atlas.problem); return null; }
        var font = atlas.Upload();
        if (font.GlyphCount == 0 || font.Texture.Id == 0) { Log.Error($"[NativeFont] Cannot load font '{path}'."); return null; }
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new NativeFont(font);
    }

    static readonly object preparing = new();
    static readonly Dictionary<string, Task<FontAtlas>> prepared = new();

    /// <summary>
    /// Starts rasterising the font's atlas (and its smaller sizes) on a worker thread, so that it is ready
    /// when the window asks for it; needs no window. Call it before the window opens.
    /// </summary>
    public static void Prepare(Platform.Font f)
    {
        var path = f?.path;
        if (path == null || f.NativeHandle is NativeFont) return;
        lock (preparing)
            if (!prepared.ContainsKey(path)) prepared[path] = Task.Run(() => FontAtlas.Make(path));
    }

    static FontAtlas TakePrepared(string path)
    {
        Task<FontAtlas> job;
        lock (preparing)
            if (!prepared.Remove(path, out job)) return null;
        try { return job.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }   // made again here, where a failure is reported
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

/// <summary>
/// A font's glyphs rasterised into an atlas on the CPU, with the atlas's smaller sizes (each the average of
/// 2×2 pixels of the one above, as the GPU's own mipmaps would be) made here too: a driver that renders
/// mipmaps in software takes a tenth of a second over a 2048×1024 atlas. Making it needs no window, so it may
/// run on a worker thread; <see cref="Upload"/> then makes the texture on the window's thread. The glyphs,
/// rectangles and glyph pictures are those raylib's LoadFontEx makes.
/// </summary>
sealed unsafe class FontAtlas
{
    const int Padding = 4;   // raylib's padding around TrueType glyphs

    public string problem;
    GlyphInfo* glyphs;
    Raylib_cs.Rectangle* recs;
    int count;
    Raylib_cs.Image image;   // the atlas with every smaller size after it

    internal int Count => count;
    internal GlyphInfo* Glyphs => glyphs;
    internal Raylib_cs.Rectangle* Recs => recs;
    internal Raylib_cs.Image Image => image;

    public static FontAtlas Make(string path)
    {
        var a = new FontAtlas();
        if (!ContentFileCheck.Remembered(path, ContentFileCheck.Font, out var problem))
        {
            a.problem = $"[NativeFont] The font '{path}' is not used: {problem}. Text falls back to another font.";
            return a;
        }
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { a.problem = $"[NativeFont] Cannot read font '{path}': {e.Message}."; return a; }
        var cps = NativeFont.Codepoints();
        fixed (byte* data = bytes)
        fixed (int* c = cps)
            a.glyphs = RL.LoadFontData(data, bytes.Length, NativeFont.BaseSize, c, cps.Length, FontType.Default);
        if (a.glyphs == null) { a.problem = $"[NativeFont] Cannot load font '{path}'."; return a; }
        a.count = cps.Length;
        Raylib_cs.Rectangle* r = null;
        var atlas = RL.GenImageFontAtlas(a.glyphs, &r, a.count, NativeFont.BaseSize, Padding, 0);
        a.recs = r;
        for (int i = 0; i < a.count; i++)
        {
            RL.UnloadImage(a.glyphs[i].Image);
            a.glyphs[i].Image = RL.ImageFromImage(atlas, r[i]);
        }
        a.image = WithSmallerSizes(atlas);
        RL.UnloadImage(atlas);
        return a;
    }

    /// <summary>The font with its atlas on the GPU (a font of no glyphs when the texture cannot be made). Runs once.</summary>
    public Raylib_cs.Font Upload()
    {
        var font = new Raylib_cs.Font { BaseSize = NativeFont.BaseSize, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        font.Texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        image = default;
        return font;
    }

    /// <summary>A copy of a gray-and-alpha picture followed by its halved sizes down to one pixel, in one block as raylib keeps mipmaps.</summary>
    internal static Raylib_cs.Image WithSmallerSizes(Raylib_cs.Image src)
    {
        if (src.Format != PixelFormat.UncompressedGrayAlpha) throw new ArgumentException("a gray-and-alpha picture is expected", nameof(src));
        int w = src.Width, h = src.Height, levels = 1;
        long total = (long)w * h;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2); lh = Math.Max(1, lh / 2);
            total += (long)lw * lh;
        }
        var data = (byte*)RL.MemAlloc((uint)(total * 2));
        Buffer.MemoryCopy(src.Data, data, total * 2, (long)w * h * 2);
        byte* from = data;
        int fw = w, fh = h;
        for (int l = 1; l < levels; l++)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            byte* to = from + (long)fw * fh * 2;
            Halve(from, fw, fh, to, tw, th);
            from = to; fw = tw; fh = th;
        }
        return new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    // each pixel of the smaller size: the rounded average of the 2×2 (or 2×1 at an edge of one pixel) above it
    static void Halve(byte* from, int fw, int fh, byte* to, int tw, int th)
    {
        int dx = fw > 1 ? 1 : 0, dy = fh > 1 ? 1 : 0;
        for (int y = 0; y < th; y++)
        {
            byte* row0 = from + (long)(2 * y) * fw * 2;
            byte* row1 = from + (long)(2 * y + dy) * fw * 2;
            byte* o = to + (long)y * tw * 2;
            for (int x = 0; x < tw; x++)
            {
                int a = 2 * x * 2, b = (2 * x + dx) * 2;
                o[0] = (byte)((row0[a] + row0[b] + row1[a] + row1[b] + 2) >> 2);
                o[1] = (byte)((row0[a + 1] + row0[b + 1] + row1[a + 1] + row1[b + 1] + 2) >> 2);
                o += 2;
            }
        }
    }
}
