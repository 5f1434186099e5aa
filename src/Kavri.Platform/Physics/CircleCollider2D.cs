using System.Numerics;

namespace Kavri.Platform;

/// <summary>A disc of <see cref="radius"/> (local units) centred on the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;
}
