/*
 * Supplies a closed polygon both as a point test in local space and as fixtures on a physics body.
 * Point storage and change tracking live in the base class. Building fixtures runs from
 * transformed outline, through area and winding checks, to one convex polygon or several.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Kavri.Platform;

/// <summary>
/// A closed outline of <see cref="points"/> (local units, moved by the offset). A concave or long outline
/// is cut into convex pieces for the physics world. Call <see cref="SetPath"/> (or change the list and
/// <see cref="MarkChanged"/>) to give it a new outline.
/// </summary>
public sealed class PolygonCollider2D : PointsCollider2D
{
    public PolygonCollider2D() : base(new()
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    }) { }

    private protected override bool Closed => true;
    private protected override int ShapeKind => 3;

    public void SetPath(IReadOnlyList<System.Numerics.Vector2> path) => ReplacePoints(path);

    protected override bool ContainsLocal(System.Numerics.Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i]; var b = points[j];
            // Even-odd rule: each edge crossed to the right of p flips the result. For the default
            // square and p (0, 0), only the edge at x = 0.5 counts, so it is inside. The
            // strict/non-strict pair skips horizontal edges, which also keeps the divisor from
            // being zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    internal override void AddFixtures(Body body, Matrix3x2 toBody, float density)
    {
        if (points.Count < 3) return;
        var v = new Vertices(points.Count);
        for (int i = 0; i < points.Count; i++) v.Add(PhysicsWorld2D.To(System.Numerics.Vector2.Transform(points[i] + offset, toBody)));
        // Written as a negated comparison so that a NaN area is rejected along with a near-zero
        // one.
        if (!(MathF.Abs(v.GetSignedArea()) > 1e-6f)) return;
        // Points may be listed in either direction, and a mirroring toBody reverses them; the
        // Bayazit partition needs counter-clockwise order.
        v.ForceCounterClockWise();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            if (PhysicsWorld2D.UsablePolygon(v)) AddFixture(body.CreatePolygon(v, density));
            return;
        }
        List<Vertices> parts;
        try { parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit); }
        catch (Exception e)
        {
            Log.Error($"[{name}:PolygonCollider2D] The outline could not be cut into convex pieces ({e.Message}); it takes no part in physics.", sceneObject);
            return;
        }
        // Pieces are checked one by one, so an unusable sliver is dropped while the rest still
        // collide.
        foreach (var part in parts)
            if (part.Count >= 3 && part.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && PhysicsWorld2D.UsablePolygon(part))
                AddFixture(body.CreatePolygon(part, density));
    }
}
