using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// A 2D shape on an object, in the object's local x-y plane, moved by <see cref="offset"/>. For now it
/// answers whether a world point lies inside it; the live colliders are listed in <see cref="All"/>.
/// </summary>
public abstract class Collider2D : Component
{
    static readonly List<Collider2D> all = new(64);
    public static IReadOnlyList<Collider2D> All => all;

    public Vector2 offset;
    public bool isTrigger;

    /// <summary>True when the world point (x, y; z ignored) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, transform.position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    /// <summary>Point relative to the shape's centre, in local units.</summary>
    protected abstract bool ContainsLocal(Vector2 p);

    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);

}
