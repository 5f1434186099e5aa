using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Letters;

/// <summary>
/// A headless host (1920×1080, orthographic camera of half height 5 at z = −10) with the game's builders
/// registered, and helpers to put a letter in the scene and move a finger along its strokes.
/// </summary>
sealed class LetterRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Camera Camera;
    public readonly LetterTracer Tracer;
    public DrawableLetter Letter;
    public int Completed, Demonstrated, Failed;

    public LetterRig()
    {
        Host = new HeadlessHost();
        SceneRegistry.RegisterAll(typeof(LetterDemoScene).Assembly);   // the game's own, whatever stood in before
        TouchInput.currentFingerIndex = 0;
        Rng.Seed(5);
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 5f;
        Tracer = new LetterTracer(Host, () => Camera);
    }

    /// <summary>
    /// A glyph of straight strokes, each a list of corners in glyph units (each corner after the first
    /// ends a curve); a single corner makes a dot.
    /// </summary>
    public static LetterGlyphs.Glyph Glyph(string letter, params Vector2[][] strokes)
    {
        var g = new LetterGlyphs.Glyph { Letter = letter, Size = DrawableLetter.SizeClass.Capital, Width = 0.8f };
        foreach (var corners in strokes)
        {
            var s = new LetterGlyphs.Stroke { IsDot = corners.Length == 1 };
            var pts = corners.Length == 1 ? new[] { corners[0] - new Vector2(0.01f, 0), corners[0] + new Vector2(0.01f, 0) } : corners;
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[i + 1];
                s.Curves.Add(new[] { new[] { a, a + (b - a) / 3f, a + 2f * (b - a) / 3f, b } });
            }
            g.Strokes.Add(s);
        }
        return g;
    }

    /// <summary>Three strokes: a stem down, a two-curve hook, a bar; x from 0 to 0.8 glyph units.</summary>
    public static LetterGlyphs.Glyph ThreeStrokes() => Glyph("T3",
        new[] { new Vector2(0.1f, 0.7f), new Vector2(0.1f, 0f) },
        new[] { new Vector2(0.3f, 0.7f), new Vector2(0.3f, 0.35f), new Vector2(0.7f, 0.35f) },
        new[] { new Vector2(0.3f, 0.05f), new Vector2(0.7f, 0.05f) });

    /// <summary>A copy of <paramref name="template"/> in the scene, its callbacks counted.</summary>
    public DrawableLetter Spawn(SceneObject template, DrawableSplineGraphicsPackage package, bool activateOnStart = true)
    {
        var copy = EngineObject.Instantiate(template);
        copy.transform.position = new Vector3(0, -2.5f, 0);
        Letter = copy.GetComponent<DrawableLetter>();
        Letter.ActivateOnStart = activateOnStart;
        Letter.Graphics = package;
        Letter.Reset();
        Letter.OnCompletion = () => Completed++;
        Letter.DemonstrationFinished = () => Demonstrated++;
        return Letter;
    }

    public DrawableLetter Spawn(LetterGlyphs.Glyph glyph, DrawableSplineGraphicsPackage package, bool activateOnStart = true)
        => Spawn(SceneManager.BuildTemplate(() => LetterTemplateBuilder.Build(glyph)), package, activateOnStart);

    public static DrawableSplineGraphicsPackage Package(string resourceName) => GraphicsPackageList.LoadPackage(resourceName);

    public DrawableSpline Stroke(int i) => Letter.Segments[i];

    public Vector2 Px(Vector3 world) { var s = Camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
    public Vector2 PxAt(int stroke, float progress) => Px(Stroke(stroke).GetPoint(progress));

    /// <summary>
    /// Puts a finger down at the start of stroke <paramref name="i"/> and moves it along the path at
    /// <paramref name="speed"/> world units a second (one move per 60 Hz frame), swaying sideways by
    /// <paramref name="sway"/> units, then holds at the end for up to half a second. The finger stays down.
    /// </summary>
    public void TraceStroke(int i, float speed = 4f, float sway = 0f, float swayHz = 1.5f)
        => Tracer.TraceStroke(Stroke(i), speed, sway, swayHz);

    public void Lift() => Tracer.Lift();

    public void Dispose() => Host.Dispose();
}
