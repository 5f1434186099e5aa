/*
 * Disc collider that answers point tests, draws its outline as a 20-sided polygon and adds a true
 * circle to the physics body.
 */
using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Kavri.Platform;

/// <summary>A disc of <see cref="radius"/> (local units) centred on the offset; under uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    /// <summary>
    /// The offset is not subtracted here, so p must already be relative to the disc's centre.
    /// </summary>
    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;

    internal override void GetLocalOutline(List<Vector2> points, out bool closed)
    {
        const int n = 20;
        for (int i = 0; i < n; i++)
        {
            float a = i * (MathF.PI * 2f / n);
            points.Add(offset + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        closed = true;
    }

    internal override int ShapeKey() => HashCode.Combine(2, radius, offset);

    internal override void AddFixtures(Body body, Matrix3x2 toBody, float density)
    {
        // Row lengths are the axis scales: scales 2 and 3 with radius 0.5 give 1.5.
        float sx = new Vector2(toBody.M11, toBody.M12).Length(), sy = new Vector2(toBody.M21, toBody.M22).Length();
        float r = MathF.Abs(radius) * MathF.Max(sx, sy);
        // The negated comparison also rejects NaN.
        if (!(r > 1e-4f) || !float.IsFinite(r)) return;
        var c = Vector2.Transform(offset, toBody);
        AddFixture(body.CreateCircle(r, density, PhysicsWorld2D.To(c)));
    }
}
