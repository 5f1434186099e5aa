using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Samples the <see cref="BezierCurve"/> of the same object into an ordered list of points
/// (<see cref="Points"/>), <see cref="SamplesPerSection"/> equal parameter steps per section, in the
/// curve's local space or in world space. It follows the curve's change notifications: a change marks
/// the points stale and raises <see cref="Changed"/>; <see cref="Resample"/> samples again.
/// Subclasses hook <see cref="OnCurveChanged"/>.
/// </summary>
public class PolylineSplitter : Component
{
    /// <summary>Parameter steps per section (density of the polyline).</summary>
    public int SamplesPerSection = 16;
    /// <summary>Points in the curve object's local space (true) or in world space (false).</summary>
    public bool UseLocalSpace;

    [NonSerialized] public readonly List<Vector3> Points = new();
    /// <summary>Raised after the curve changed (the points are stale until resampled).</summary>
    public event Action Changed;

    BezierCurve curve;
    bool registered;

    public BezierCurve Curve => curve != null && !curve.IsDestroyed ? curve : (curve = GetComponent<BezierCurve>());
    public bool PointsStale { get; protected set; } = true;

    /// <summary>Error text for editing tools, or null.</summary>
    public virtual string StatusError => Curve == null ? "BezierCurve is null" : null;
    /// <summary>Warning text for editing tools ("" when none).</summary>
    public virtual string StatusWarning => Curve != null && Curve.SectionCount == 0 ? "The curve has fewer than two points" : "";

    protected override void Start() => Register();

    protected override void OnDestroy()
    {
        if (registered && curve != null) curve.Changed -= HandleCurveChanged;
        registered = false;
    }

    /// <summary>Starts following the curve's changes (done before the first frame).</summary>
    protected void Register()
    {
        if (registered || Curve == null) return;
        Curve.Changed += HandleCurveChanged;
        registered = true;
    }

    void HandleCurveChanged() => OnCurveChanged();

    /// <summary>The curve changed: the points are stale and <see cref="Changed"/> is raised.</summary>
    protected virtual void OnCurveChanged()
    {
        PointsStale = true;
        RaiseChanged();
    }

    protected void RaiseChanged() => Changed?.Invoke();

    /// <summary>Samples the curve into <see cref="Points"/> again.</summary>
    public void Resample()
    {
        Points.Clear();
        PointsStale = false;
        var c = Curve;
        if (c == null || c.PointCount == 0) return;
        var m = c.transform.localToWorldMatrix;
        int steps = Math.Max(1, SamplesPerSection);
        if (c.SectionCount == 0) { Add(c.Points[0].Position, m); return; }
        for (int s = 0; s < c.SectionCount; s++)
        {
            c.GetSectionControls(s, out var p0, out var p1, out var p2, out var p3);
            for (int j = s == 0 ? 0 : 1; j <= steps; j++)
                Add(CubicBezier.Point(p0, p1, p2, p3, j / (float)steps), m);
        }
    }

    void Add(Vector3 local, in Matrix4x4 m) => Points.Add(UseLocalSpace ? local : Vector3.Transform(local, m));
}
