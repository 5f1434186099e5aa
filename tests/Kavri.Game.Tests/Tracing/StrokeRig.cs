using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Tracing;

/// <summary>
/// A headless host with an orthographic camera (half height 5 world units on 1920×1080 pixels, looking
/// along +z from z = −10) and one stroke made of straight curves, each with its line mesh and renderer.
/// </summary>
sealed class StrokeRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Camera Camera;
    public readonly DrawableSpline Stroke;
    public readonly List<MeshRenderer> Renderers = new();
    public int Failed, Finished, Demonstrated;

    public StrokeRig(params Vector2[] corners) : this(false, corners) { }

    public StrokeRig(bool dot, params Vector2[] corners)
    {
        Host = new HeadlessHost();
        TouchInput.currentFingerIndex = 0;
        Rng.Seed(1);
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        Camera = cam.AddComponent<Camera>();
        var so = new SceneObject("Stroke");
        // settings go in before the components wake, as scene data would
        Stroke = so.AddComponent<DrawableSpline>();
        Stroke.IsDot = dot;
        var curves = new List<BezierCurve>();
        for (int i = 0; i + 1 < corners.Length; i++) curves.Add(AddLine(so.transform, corners[i], corners[i + 1], Renderers));
        Stroke.Curves = curves.ToArray();
        Stroke.DrawingFailed = () => Failed++;
        Stroke.DrawingFinished = () => Finished++;
        Stroke.DemonstrationFinished = () => Demonstrated++;
    }

    public static BezierCurve AddLine(Transform parent, Vector2 a, Vector2 b, List<MeshRenderer> renderers = null)
    {
        var o = new SceneObject("Curve", parent);
        var curve = o.AddComponent<BezierCurve>();
        var third = (b - a) / 3f;
        curve.SetPoints(new[]
        {
            new BezierPoint(new Vector3(a, 0), Vector3.Zero, new Vector3(third, 0)),
            new BezierPoint(new Vector3(b, 0), new Vector3(-third, 0), Vector3.Zero),
        });
        o.AddComponent<ArcLengthTable>();
        o.AddComponent<MeshFilter>();
        var r = o.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material("StrokeLine");
        renderers?.Add(r);
        o.AddComponent<LineMesh>();
        var vis = o.AddComponent<CurveLineMeshVisualization>();
        vis.updateAtStart = true;
        return curve;
    }

    /// <summary>The screen pixel over a world point.</summary>
    public Vector2 Px(Vector3 world) { var s = Camera.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }
    public Vector2 Px(float x, float y) => Px(new Vector3(x, y, 0));
    public Vector2 PxAt(float progress) => Px(Stroke.GetPoint(progress));

    public void Dispose() => Host.Dispose();
}
