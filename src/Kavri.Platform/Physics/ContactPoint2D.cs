using System.Numerics;

namespace Kavri.Platform;

/// <summary>One point of a 2D contact, in world space; the normal points from the other collider towards this one.</summary>
public struct ContactPoint2D
{
    public Vector2 point;
    public Vector2 normal;
    /// <summary>Velocity of the other body at the point relative to this one's.</summary>
    public Vector2 relativeVelocity;
    public float separation;
    public Collider2D collider;
    public Collider2D otherCollider;
    public Rigidbody2D rigidbody => collider != null ? collider.attachedRigidbody : null;
    public Rigidbody2D otherRigidbody => otherCollider != null ? otherCollider.attachedRigidbody : null;
}
