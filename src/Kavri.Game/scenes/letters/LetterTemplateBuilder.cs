using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Makes the traceable template of one letter from its shape (<see cref="LetterGlyphs"/>): a root with a
/// <see cref="DrawableLetter"/>, one child per stroke with its <see cref="DrawableSpline"/>, one child per
/// curve with its Bézier points, arc-length table, line mesh and renderer, and progress indicators at the
/// start of every stroke and at every junction. Glyph units become world units through
/// <see cref="LetterLayout"/>; the origin is on the baseline in the middle of the glyph box.
/// </summary>
public static class LetterTemplateBuilder
{
    /// <summary>Seconds per world unit when a letter demonstrates itself (4 units a second, a calm hand).</summary>
    public const float DemonstrationTimeFactor = 0.25f;
    public const int SamplesPerSection = 20;
    static readonly Color IndicatorColor = new(0.32f, 0.45f, 0.85f, 1f);

    public static SceneObject Build(LetterGlyphs.Glyph glyph)
    {
        float scale = LetterLayout.GlyphScale * (glyph.Size == DrawableLetter.SizeClass.CapitalDots ? LetterLayout.CapitalDotsScale : 1f);
        float half = glyph.Width * 0.5f;
        Vector3 P(Vector2 g) => new((g.X - half) * scale, g.Y * scale, 0f);

        var root = new SceneObject("Letter " + glyph.Letter);
        var letter = root.AddComponent<DrawableLetter>();
        letter.Letter = glyph.Letter;
        letter.Language = LanguageOf(glyph.Letter);
        letter.Size = glyph.Size;
        letter.DemonstrationTimeFactor = DemonstrationTimeFactor;

        var strokes = new List<DrawableSpline>();
        for (int s = 0; s < glyph.Strokes.Count; s++)
        {
            var g = glyph.Strokes[s];
            if (g.Curves.Count == 0) continue;
            var so = new SceneObject("Stroke " + (s + 1), root.transform);
            // a dot is traced by touching near the stroke's own position: put the stroke on the dot's centre
            Vector3 origin = Vector3.Zero;
            if (g.IsDot)
            {
                var seg = g.Curves[0][0];
                origin = P((seg[0] + seg[3]) * 0.5f);
            }
            so.transform.localPosition = origin;
            var stroke = so.AddComponent<DrawableSpline>();
            stroke.IsDot = g.IsDot;
            var curves = new BezierCurve[g.Curves.Count];
            for (int c = 0; c < curves.Length; c++)
                curves[c] = AddCurve(so.transform, "Curve " + (c + 1), g.Curves[c], p => P(p) - origin);
            stroke.Curves = curves;
            if (!g.IsDot) stroke.MaxWidth = RingWidthLimit(g, scale);
            AddIndicators(so.transform, g, p => P(p) - origin);
            strokes.Add(stroke);
        }
        letter.Segments = strokes.ToArray();
        return root;
    }

    /// <summary>
    /// A closed stroke (the ring of Å) is drawn no wider than 0.9 of its smallest radius, so a small ring
    /// keeps an open middle with any package's line (a wide line round a small ring fills it, and its
    /// hint pattern turns into the spokes of a pinwheel). Open strokes have no limit.
    /// </summary>
    public static float RingWidthLimit(LetterGlyphs.Stroke g, float scale)
    {
        var first = g.Curves[0][0][0];
        var lastCurve = g.Curves[^1];
        var last = lastCurve[^1][3];
        if (Vector2.Distance(first, last) * scale > 0.05f) return float.PositiveInfinity;
        var points = new List<Vector2>();
        foreach (var curve in g.Curves)
            foreach (var seg in curve)
                for (int k = 0; k < 16; k++)
                {
                    float t = k / 16f, u = 1f - t;
                    points.Add(u * u * u * seg[0] + 3f * u * u * t * seg[1] + 3f * u * t * t * seg[2] + t * t * t * seg[3]);
                }
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        float radius = float.PositiveInfinity;
        foreach (var p in points) radius = MathF.Min(radius, Vector2.Distance(p, centre));
        return 0.9f * radius * scale;
    }

    static BezierCurve AddCurve(Transform parent, string name, Vector2[][] segments, Func<Vector2, Vector3> map)
    {
        var o = new SceneObject(name, parent);
        var curve = o.AddComponent<BezierCurve>();
        var points = new BezierPoint[segments.Length + 1];
        for (int k = 0; k <= segments.Length; k++)
        {
            Vector3 position = k < segments.Length ? map(segments[k][0]) : map(segments[k - 1][3]);
            Vector3 handleIn = k > 0 ? map(segments[k - 1][2]) - position : Vector3.Zero;
            Vector3 handleOut = k < segments.Length ? map(segments[k][1]) - position : Vector3.Zero;
            points[k] = new BezierPoint(position, handleIn, handleOut);
        }
        curve.SetPoints(points);
        o.AddComponent<ArcLengthTable>();
        o.AddComponent<MeshFilter>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sortingOrder = 1;
        var line = o.AddComponent<LineMesh>();
        line.CapShape = LineMesh.CapType.Round;
        var vis = o.AddComponent<CurveLineMeshVisualization>();
        vis.SamplesPerSection = SamplesPerSection;
        vis.updateAtStart = true;
        return curve;
    }

    /// <summary>An arrow a little way into the stroke, turned along it, and a dot at every junction.</summary>
    static void AddIndicators(Transform stroke, LetterGlyphs.Stroke g, Func<Vector2, Vector3> map)
    {
        if (g.IsDot)
        {
            AddIndicator(stroke, "Indicator Dot", Vector3.Zero, 0f, "indicator_dot", 0.5f);
            return;
        }
        var first = g.Curves[0][0];
        // about 0.9 units into the stroke, clear of the start marker (and never at a closed stroke's end)
        Vector3 a = map(first[0]), b = map(first[1]), c = map(first[2]), d = map(first[3]);
        float length = Vector3.Distance(a, b) + Vector3.Distance(b, c) + Vector3.Distance(c, d);
        float t = MathF.Min(0.5f, 0.9f / MathF.Max(length, 1e-3f));
        var at = CubicBezier.Point(a, b, c, d, t);
        var tangent = CubicBezier.Derivative(a, b, c, d, t);
        float angle = MathF.Atan2(tangent.Y, tangent.X) * 57.29578f;
        AddIndicator(stroke, "Indicator Start", at, angle, "indicator_arrow", 0.55f);
        for (int k = 1; k < g.Curves.Count; k++)
            AddIndicator(stroke, "Indicator Junction " + k, map(g.Curves[k][0][0]), 0f, "indicator_dot", 0.3f);
    }

    static void AddIndicator(Transform stroke, string name, Vector3 position, float angle, string picture, float size)
    {
        var o = new SceneObject(name, stroke);
        o.transform.localPosition = position + new Vector3(0, 0, -0.15f);
        o.transform.localRotation = QuaternionUtil.AngleZ(angle);
        var animator = o.AddComponent<Animator>();
        animator.controller = LetterIndicatorLook.Controller;
        var indicator = o.AddComponent<DrawableLetterProgressIndicator>();
        indicator.Animator = animator;
        indicator.ParameterName = LetterIndicatorLook.Parameter;
        var look = new SceneObject("Picture", o.transform);
        var sr = look.AddComponent<SpriteRenderer>();
        sr.sprite = TracingArt.Sprite(picture, size);
        sr.color = IndicatorColor;
        sr.sortingOrder = 6;
    }

    /// <summary>The first language whose alphabet has the letter (capital form).</summary>
    public static string LanguageOf(string letter) => letter.ToUpperInvariant() switch
    {
        "Æ" or "Ø" => "da",
        "Ü" or "ß" or "SS" => "de",
        _ => "sv",
    };
}
