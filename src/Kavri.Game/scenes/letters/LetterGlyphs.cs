using System.Numerics;
using System.Text.Json;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The letter shapes of content/letters/glyphs.json: per letter its size class, box width and strokes in
/// tracing order, each stroke a list of curves (checkpoint pieces), each curve a chain of cubic Bézier
/// segments in glyph units (y up, baseline 0). Read once and kept.
/// </summary>
public sealed class LetterGlyphs
{
    public sealed class Glyph
    {
        public string Letter;
        public DrawableLetter.SizeClass Size;
        public float Width;
        public List<Stroke> Strokes = new();
    }

    public sealed class Stroke
    {
        public bool IsDot;
        /// <summary>Each curve: its segments, each [p0, c1, c2, p3].</summary>
        public List<Vector2[][]> Curves = new();
    }

    public const string FileName = "glyphs.json";

    /// <summary>Letters in file order (capitals first, then small letters).</summary>
    public readonly List<Glyph> Glyphs = new();
    public readonly Dictionary<string, Glyph> ByLetter = new();
    public float XHeight = 0.5f, CapHeight = 0.72f, Ascender = 0.76f, Descender = -0.26f;

    static LetterGlyphs loaded;
    static string loadedFrom;

    public static string DefaultPath => Path.Combine(Application.contentPath, "letters", FileName);

    /// <summary>The shapes from the content folder (empty, with an error, when unreadable); read again for another folder.</summary>
    public static LetterGlyphs Instance
    {
        get
        {
            var path = DefaultPath;
            if (loaded == null || loadedFrom != path) { loaded = Load(path); loadedFrom = path; }
            return loaded;
        }
    }

    public static LetterGlyphs Load(string path)
    {
        var result = new LetterGlyphs();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.TryGetProperty("metrics", out var m))
            {
                result.XHeight = m.GetProperty("xHeight").GetSingle();
                result.CapHeight = m.GetProperty("capHeight").GetSingle();
                result.Ascender = m.GetProperty("ascender").GetSingle();
                result.Descender = m.GetProperty("descender").GetSingle();
            }
            foreach (var g in root.GetProperty("glyphs").EnumerateObject())
            {
                var glyph = ParseGlyph(g.Name, g.Value);
                if (glyph == null) continue;
                result.Glyphs.Add(glyph);
                result.ByLetter[glyph.Letter] = glyph;
            }
        }
        catch (Exception e)
        {
            Log.Error($"[{typeof(LetterGlyphs).FullName}] Cannot read the letter shapes '{path}': {e.Message}");
        }
        return result;
    }

    static Glyph ParseGlyph(string letter, JsonElement e)
    {
        if (!Enum.TryParse<DrawableLetter.SizeClass>(e.GetProperty("size").GetString(), out var size))
        {
            Log.Error($"[{typeof(LetterGlyphs).FullName}] Letter '{letter}' has an unknown size class; skipped.");
            return null;
        }
        var glyph = new Glyph { Letter = letter, Size = size, Width = e.GetProperty("width").GetSingle() };
        foreach (var s in e.GetProperty("strokes").EnumerateArray())
        {
            var stroke = new Stroke { IsDot = s.TryGetProperty("dot", out var dot) && dot.GetBoolean() };
            foreach (var c in s.GetProperty("curves").EnumerateArray())
            {
                var segments = new List<Vector2[]>();
                foreach (var seg in c.EnumerateArray())
                {
                    var pts = new Vector2[4];
                    int i = 0;
                    foreach (var p in seg.EnumerateArray())
                        if (i < 4) pts[i++] = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                    segments.Add(pts);
                }
                stroke.Curves.Add(segments.ToArray());
            }
            glyph.Strokes.Add(stroke);
        }
        return glyph;
    }
}
