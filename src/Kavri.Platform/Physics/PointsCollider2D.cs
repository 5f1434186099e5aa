namespace Kavri.Platform;

/// <summary>
/// A collider whose shape is the list of <see cref="points"/> (local units, moved by the offset): the open
/// line of <see cref="EdgeCollider2D"/> and the closed outline of <see cref="PolygonCollider2D"/>. After
/// changing the list in place, call <see cref="MarkChanged"/> so the physics world rebuilds the shape.
/// </summary>
public abstract class PointsCollider2D : Collider2D
{
    public List<System.Numerics.Vector2> points;
    int version;

    private protected PointsCollider2D(List<System.Numerics.Vector2> initial) { points = initial; }

    /// <summary>Whether the last point joins the first.</summary>
    private protected abstract bool Closed { get; }

    /// <summary>The kind of shape, kept apart from the other colliders' in <see cref="ShapeKey"/>.</summary>
    private protected abstract int ShapeKind { get; }

    public void MarkChanged() => version++;

    private protected void ReplacePoints(IReadOnlyList<System.Numerics.Vector2> newPoints)
    {
        points.Clear();
        for (int i = 0; i < newPoints.Count; i++) points.Add(newPoints[i]);
        MarkChanged();
    }

    internal override void GetLocalOutline(List<System.Numerics.Vector2> pts, out bool closed)
    {
        for (int i = 0; i < points.Count; i++) pts.Add(points[i] + offset);
        closed = Closed;
    }

    internal override int ShapeKey()
    {
        var h = new HashCode();
        h.Add(ShapeKind); h.Add(offset); h.Add(version); h.Add(points.Count);
        for (int i = 0; i < points.Count; i++) h.Add(points[i]);
        return h.ToHashCode();
    }
}
