using System.Numerics;

namespace Kavri.Platform;

/// <summary>Where a 2D ray met a collider. A miss has no <see cref="collider"/> and is false as a bool.</summary>
public struct RaycastHit2D
{
    public Collider2D collider;
    public Vector2 point;
    public Vector2 normal;
    public float distance;
    /// <summary>Part of the ray's length at the hit, 0..1.</summary>
    public float fraction;
    public Rigidbody2D rigidbody => collider != null ? collider.attachedRigidbody : null;
    public Transform transform => collider != null ? collider.transform : null;
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
