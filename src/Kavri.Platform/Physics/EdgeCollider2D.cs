using System.Numerics;
using nkast.Aether.Physics2D.Common;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Kavri.Platform;

/// <summary>
/// An open line through <see cref="points"/> (local units, moved by the offset): a floor, a wall, a screen
/// frame. It has no inside, so it never contains a point. Give it new points with <see cref="SetPoints"/>.
/// </summary>
public sealed class EdgeCollider2D : PointsCollider2D
{
    public EdgeCollider2D() : base(new() { new(-0.5f, 0), new(0.5f, 0) }) { }

    private protected override bool Closed => false;
    private protected override int ShapeKind => 4;

    public int pointCount => points.Count;
    public int edgeCount => Math.Max(0, points.Count - 1);

    public void SetPoints(IReadOnlyList<System.Numerics.Vector2> newPoints) => ReplacePoints(newPoints);

    protected override bool ContainsLocal(System.Numerics.Vector2 p) => false;

    internal override void AddFixtures(Body body, Matrix3x2 toBody, float density)
    {
        var v = new Vertices(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = PhysicsWorld2D.To(System.Numerics.Vector2.Transform(points[i] + offset, toBody));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                Log.Error($"[{name}:EdgeCollider2D] Point {i} is not a finite number; the line takes no part in physics.", sceneObject);
                return;
            }
            // a repeated point would make a zero-length edge, which the solver cannot use
            if (v.Count > 0 && Vector2Dist(v[v.Count - 1], p) < 1e-4f) continue;
            v.Add(p);
        }
        if (v.Count < 2) return;
        if (v.Count == 2) AddFixture(body.CreateEdge(v[0], v[1]));
        else AddFixture(body.CreateChainShape(v));
    }

    static float Vector2Dist(nkast.Aether.Physics2D.Common.Vector2 a, nkast.Aether.Physics2D.Common.Vector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
