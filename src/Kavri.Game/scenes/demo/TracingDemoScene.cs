/*
 * Builds a playable tracing scene entirely in code, from a camera and one stroke to its
 * decorations. Build gets a bare stroke from BuildStroke, sets its tolerances and templates, then
 * hangs the cursor and the particle trail under it as children. BuildStroke joins three objects
 * made by Curve, which share one material. The cursor, markers and tile dots draw the same white
 * disc, made once by DiscSprite and tinted by each renderer's colour.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// A single traceable stroke of three curves, dressed with tiles, start / checkpoint / end markers, a
/// cursor on the tip and a particle trail, for trying tracing with the mouse or a finger.
/// </summary>
public static class TracingDemoScene
{
    public const string SceneName = "TracingDemo";

    static readonly Color Paper = new(0.98f, 0.95f, 0.88f);
    static readonly Color Accent = new(1f, 0.55f, 0.2f);
    static readonly Color Gold = new(1f, 0.8f, 0.2f);

    public static void Register() => SceneManager.Register(SceneName, Build);

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(Paper);

        // BuildStroke supplies only geometry and line material, so the width, reach, speed and
        // templates have to be set here.
        var stroke = BuildStroke(null);
        stroke.Width = 0.7f;
        // With a width of 0.7 the line's edge is 0.35 from its centre, so the pointer may stray
        // 0.65 units beyond the edge.
        stroke.MaxDistanceFromSpline = 1f;
        stroke.MaxProgressPerSecond = 50f;
        // The line springs 1.5 units ahead on the first touch, well clear of the start marker,
        // whose radius is 0.45.
        stroke.MinProgression = 1.5f;
        stroke.MinProgressionSmoothTime = 0.1f;
        stroke.DragOutSecondTexture = true;
        stroke.DistributeTilesAlongPath = new[] { TileTemplate() };
        stroke.StartTemplates = new[] { MarkerTemplate("StartMarker", new Color(0.3f, 0.75f, 0.35f), 0.9f) };
        stroke.CheckpointTemplates = new[] { MarkerTemplate("CheckpointMarker", Gold, 0.6f) };
        stroke.EndTemplates = new[] { MarkerTemplate("EndMarker", new Color(0.9f, 0.3f, 0.35f), 0.9f) };

        var cursor = new SceneObject("Cursor", stroke.transform);
        // Depth offsets and sorting orders agree: markers at -0.1 (order 5), trail at -0.2 (9),
        // cursor at -0.3 (10). Change them together to keep the stacking.
        cursor.transform.localPosition = new Vector3(0, 0, -0.3f);
        cursor.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        var sr = cursor.AddComponent<SpriteRenderer>();
        sr.sprite = DiscSprite();
        sr.color = Accent;
        sr.sortingOrder = 10;
        cursor.AddComponent<DrawableSplineCursor>();

        var trail = new SceneObject("Trail", stroke.transform);
        trail.transform.localPosition = new Vector3(0, 0, -0.2f);
        var ps = trail.AddComponent<ParticleSystem>();
        // At 40 particles a second living at most 0.9 seconds, about 36 are alive at once.
        ps.EmissionRate = 40f;
        ps.StartLifetime = 0.5f; ps.StartLifetimeMax = 0.9f;
        ps.StartSpeed = 0.5f; ps.StartSpeedMax = 1.5f;
        ps.StartSize = 0.15f; ps.StartSizeMax = 0.3f;
        ps.EndSizeFactor = 0.2f;
        ps.StartColor = Gold;
        ps.EndColor = Gold.WithAlpha(0f);
        // In world space, emitted particles stay where they were born while the emitter moves on,
        // which is what leaves a trail.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.sortingOrder = 9;
        trail.AddComponent<DrawableSplineCursorParticles>();
    }

    /// <summary>
    /// A stroke of three curves (a wave from left to right), each with its arc-length table, line mesh
    /// and renderer with the stroke line material. Also used by tests and benchmarks.
    /// </summary>
    public static DrawableSpline BuildStroke(Transform parent)
    {
        var root = new SceneObject("Stroke", parent);
        var stroke = root.AddComponent<DrawableSpline>();
        var material = new Material("StrokeLine", "StrokeLineDemo") { color = Accent };
        material.SetFloat("_Tex1Alpha", 1f);
        // Each curve starts at the exact point where the previous one ends, and the handles on
        // both sides of a joint are horizontal, so the wave has neither gap nor kink. Moving a
        // joint means editing both curves.
        stroke.Curves = new[]
        {
            Curve(root.transform, material, new BezierPoint(new Vector3(-5, -1, 0), Vector3.Zero, new Vector3(0.5f, 2.5f, 0)),
                                            new BezierPoint(new Vector3(-2, 1.8f, 0), new Vector3(-1.4f, 0, 0), Vector3.Zero)),
            Curve(root.transform, material, new BezierPoint(new Vector3(-2, 1.8f, 0), Vector3.Zero, new Vector3(1.6f, 0, 0)),
                                            new BezierPoint(new Vector3(2, -1.8f, 0), new Vector3(-1.6f, 0, 0), Vector3.Zero)),
            Curve(root.transform, material, new BezierPoint(new Vector3(2, -1.8f, 0), Vector3.Zero, new Vector3(1.4f, 0, 0)),
                                            new BezierPoint(new Vector3(5, 1, 0), new Vector3(-0.5f, -2.5f, 0), Vector3.Zero)),
        };
        return stroke;
    }

    static BezierCurve Curve(Transform parent, Material material, BezierPoint a, BezierPoint b)
    {
        var o = new SceneObject("Curve", parent);
        var curve = o.AddComponent<BezierCurve>();
        // The points are set before the table and line components are added, so the curve has its
        // shape by the time they join the object.
        curve.SetPoints(new[] { a, b });
        o.AddComponent<ArcLengthTable>();
        o.AddComponent<MeshFilter>();
        var renderer = o.AddComponent<MeshRenderer>();
        // All three curves hold the same material instance, so a property changed through one
        // shows on the whole stroke.
        renderer.sharedMaterial = material;
        renderer.sortingOrder = 1;
        var line = o.AddComponent<LineMesh>();
        line.CapShape = LineMesh.CapType.Round;
        var vis = o.AddComponent<CurveLineMeshVisualization>();
        vis.SamplesPerSection = 48;
        vis.updateAtStart = true;
        return curve;
    }

    static DrawableSplinePathTile TileTemplate() => SceneManager.BuildTemplate(() =>
    {
        var o = new SceneObject("DotsTile");
        var tile = o.AddComponent<DrawableSplinePathTile>();
        tile.Length = 1.5f;
        // Runs for -1 and 1 only, putting one dot on each side of the path. A dot's radius is
        // 0.07, so its inner edge lies 0.78 from the centre, clear of the line's 0.35.
        for (int side = -1; side <= 1; side += 2)
        {
            var dot = new SceneObject("Dot", o.transform);
            dot.transform.localPosition = new Vector3(0, side * 0.85f, 0.1f);
            dot.transform.localScale = new Vector3(0.14f, 0.14f, 1f);
            var sr = dot.AddComponent<SpriteRenderer>();
            sr.sprite = DiscSprite();
            sr.color = Accent.WithAlpha(0.45f);
        }
        return tile;
    });

    /// <summary>
    /// Since the disc is one unit across, size is the marker's diameter: 0.9 overhangs the 0.7 line
    /// by 0.1 on each side, while 0.6 fits inside it.
    /// </summary>
    static SceneObject MarkerTemplate(string name, Color color, float size) => SceneManager.BuildTemplate(() =>
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(0, 0, -0.1f);
        o.transform.localScale = new Vector3(size, size, 1f);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = DiscSprite();
        sr.color = color;
        sr.sortingOrder = 5;
        return o;
    });

    /// <summary>
    /// Filled on the first DiscSprite call and reused by later ones, including those from template
    /// builders.
    /// </summary>
    static Sprite disc;

    /// <summary>A soft white disc one world unit across.</summary>
    static Sprite DiscSprite()
    {
        if (disc != null) return disc;
        const int n = 64;
        var tex = new Texture2D(n, n, "Disc");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples pixel centres, mapped so that the disc's rim is at distance 1; columns 0
                // and 63 give -0.984 and 0.984, keeping the disc symmetrical.
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                // Scaling by 32, the radius in pixels, makes the rim fade over one pixel: half a
                // pixel inside it alpha is 0.5, a full pixel inside it is 1, and the corners clamp
                // to 0.
                float a = Mathf.Clamp01((1f - MathF.Sqrt(dx * dx + dy * dy)) * n * 0.5f);
                tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        tex.Apply();
        return disc = Sprite.Create(tex, n, "Disc");
    }
}
