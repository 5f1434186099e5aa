using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A contact as one of its two colliders sees it, handed to OnCollisionEnter2D / Stay2D / Exit2D after the
/// physics step. <see cref="collider"/> is the other object's collider, <see cref="otherCollider"/> the
/// receiver's own. The engine reuses this object for the next notification: read it, don't keep it.
/// </summary>
public sealed class Collision2D
{
    internal readonly ContactPoint2D[] points = new ContactPoint2D[2];
    internal int count;

    /// <summary>The collider of the other object.</summary>
    public Collider2D collider { get; internal set; }
    /// <summary>The receiver's own collider.</summary>
    public Collider2D otherCollider { get; internal set; }
    public Rigidbody2D rigidbody => collider != null ? collider.attachedRigidbody : null;
    public Rigidbody2D otherRigidbody => otherCollider != null ? otherCollider.attachedRigidbody : null;
    public SceneObject sceneObject => collider != null ? collider.sceneObject : null;
    public Transform transform => collider != null ? collider.transform : null;

    /// <summary>Velocity of the other object relative to the receiver where they meet; at the first touch, as they approached.</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public int contactCount => count;
    /// <summary>Whether the two are still touching (false in OnCollisionExit2D).</summary>
    public bool enabled { get; internal set; }

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <summary>Copies as many contact points as fit into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint2D[] into)
    {
        int n = Math.Min(count, into.Length);
        for (int i = 0; i < n; i++) into[i] = points[i];
        return n;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the contact points; returns their number.</summary>
    public int GetContacts(List<ContactPoint2D> into)
    {
        into.Clear();
        for (int i = 0; i < count; i++) into.Add(points[i]);
        return count;
    }
}
