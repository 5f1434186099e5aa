using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A chain of cubic Bézier sections through <see cref="Points"/>, in this object's local space; world
/// positions follow the object's transform. Code that changes <see cref="Points"/> directly calls
/// <see cref="NotifyChanged"/>; the setters here do it themselves. Each change bumps <see cref="Version"/>
/// and raises <see cref="Changed"/>, which arc-length tables and polyline splitters follow.
/// </summary>
public sealed class BezierCurve : Component
{
    public List<BezierPoint> Points = new();

    /// <summary>Raised after the points changed.</summary>
    public event Action Changed;

    /// <summary>Bumped on every change of the points.</summary>
    public int Version { get; private set; }

    public int PointCount => Points.Count;
    /// <summary>Sections between consecutive points (0 with fewer than two points).</summary>
    public int SectionCount => Points.Count < 2 ? 0 : Points.Count - 1;

    public void SetPoints(IEnumerable<BezierPoint> points)
    {
        Points.Clear();
        Points.AddRange(points);
        NotifyChanged();
    }

    public void AddPoint(BezierPoint point) { Points.Add(point); NotifyChanged(); }

    public void SetPoint(int index, BezierPoint point) { Points[index] = point; NotifyChanged(); }

    public void NotifyChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>The four local control points of section <paramref name="section"/>.</summary>
    public void GetSectionControls(int section, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var a = Points[section];
        var b = Points[section + 1];
        p0 = a.Position; p1 = a.OutControl; p2 = b.InControl; p3 = b.Position;
    }

    /// <summary>Local position at parameter <paramref name="t"/> (0..1) of a section.</summary>
    public Vector3 EvaluateLocal(int section, float t)
    {
        GetSectionControls(section, out var p0, out var p1, out var p2, out var p3);
        return CubicBezier.Point(p0, p1, p2, p3, t);
    }
}
