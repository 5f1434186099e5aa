using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Placement of an interface object inside its parent's rectangle: anchors (normalised corners in the
/// parent), pivot, anchored position (pivot offset from the anchor reference point) and size delta
/// (size minus the anchors' span). With equal anchors the size delta is the size.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Changed(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Size of the parent rectangle (the canvas size for a root under a canvas).</summary>
    public Vector2 ParentSize => parent is RectTransform p ? p.rect.size : RootSize;

    /// <summary>For a rectangle with no rectangle parent: the size it stands in (set by canvases).</summary>
    public Vector2 RootSize = new(1920, 1080);

    /// <summary>The rectangle in local coordinates (relative to the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = SizeIn(ParentSize);
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The size of this rectangle inside a parent rectangle of size <paramref name="ps"/>.</summary>
    internal Vector2 SizeIn(Vector2 ps) => new((_anchorMax.X - _anchorMin.X) * ps.X + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * ps.Y + _sizeDelta.Y);

    public Vector2 size => rect.size;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var ps = ParentSize;
        var sd = _sizeDelta;
        if (axis == 0) sd.X = value - (_anchorMax.X - _anchorMin.X) * ps.X;
        else sd.Y = value - (_anchorMax.Y - _anchorMin.Y) * ps.Y;
        sizeDelta = sd;
    }

    /// <summary>Keeps localPosition in step with the anchored layout (parent rectangle space).</summary>
    public void UpdateLayout() => UpdateLayout(ParentSize, parent is RectTransform p ? p.pivot : new Vector2(0.5f, 0.5f));

    /// <summary>The same, with the parent rectangle's size and pivot already known (canvases lay out top-down).</summary>
    internal void UpdateLayout(Vector2 ps, Vector2 prPivot)
    {
        // anchor reference point relative to the parent's pivot
        var anchorRef = new Vector2(
            (Lerp(_anchorMin.X, _anchorMax.X, _pivot.X) - prPivot.X) * ps.X,
            (Lerp(_anchorMin.Y, _anchorMax.Y, _pivot.Y) - prPivot.Y) * ps.Y);
        var lp = anchorRef + _anchoredPosition;
        var cur = localPosition;
        if (cur.X != lp.X || cur.Y != lp.Y) localPosition = new Vector3(lp, cur.Z);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    void Changed() => UpdateLayout();

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    internal void CopyFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta; RootSize = o.RootSize;
    }
}
