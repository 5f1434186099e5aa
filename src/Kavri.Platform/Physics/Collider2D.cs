using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Kavri.Platform;

/// <summary>
/// A 2D shape on an object, in the object's local x-y plane, moved by <see cref="offset"/>. In the physics
/// world it is one or more fixtures of the nearest <see cref="Rigidbody2D"/> on its object or an ancestor,
/// or of a static body of its own when there is none. A trigger (<see cref="isTrigger"/>) reports overlaps
/// and pushes nothing. Changing the shape, the object's scale or layer rebuilds it before the next step.
/// The live colliders are listed in <see cref="All"/>.
/// </summary>
public abstract class Collider2D : Component
{
    static readonly List<Collider2D> all = new(64);
    public static IReadOnlyList<Collider2D> All => all;
    static int nextId;

    public Vector2 offset;
    public bool isTrigger;
    /// <summary>Mass per unit area when the body takes its mass from its colliders.</summary>
    public float density = 1f;
    public PhysicsMaterial2D sharedMaterial;

    internal readonly int id = ++nextId;
    internal readonly List<Fixture> fixtures = new(1);
    internal Body ownBody;              // static body of a collider without a Rigidbody2D
    internal Rigidbody2D attached;
    internal Body builtOn;
    internal int builtKey;
    internal Matrix3x2 builtMatrix;
    internal PhysicsWorld2D world;

    /// <summary>The body it moves with, or null for a collider that stands still.</summary>
    public Rigidbody2D attachedRigidbody => world != null ? attached : FindBody();

    public int layer => sceneObject != null ? sceneObject.layer : 0;

    /// <summary>The world box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var pts = PhysicsWorld2D.Scratch;
            pts.Clear();
            GetLocalOutline(pts, out _);
            var m = transform.localToWorldMatrix;
            var z = transform.position.Z;
            if (pts.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int i = 0; i < pts.Count; i++)
            {
                var w = Vector3.Transform(new Vector3(pts[i], 0), m);
                var p = new Vector2(w.X, w.Y);
                lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p);
            }
            return Bounds.MinMax(new Vector3(lo, z), new Vector3(hi, z));
        }
    }

    /// <summary>True when the world point (x, y; z ignored) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = transform.InverseTransformPoint(new Vector3(worldPoint, transform.position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    /// <summary>Whether the two colliders touched (or overlapped, for triggers) after the last step.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.IsTouching(this, other);
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => world != null && world.IsTouchingLayers(this, layerMask);

    /// <summary>Point relative to the shape's centre, in local units.</summary>
    protected abstract bool ContainsLocal(Vector2 p);

    /// <summary>The outline in the object's local space (offset included): closed for areas, open for edges.</summary>
    internal abstract void GetLocalOutline(List<Vector2> points, out bool closed);

    /// <summary>A summary of the shape's own values; when it changes the fixtures are rebuilt.</summary>
    internal abstract int ShapeKey();

    /// <summary>Adds the shape to <paramref name="body"/>; <paramref name="toBody"/> maps the object's local x-y into the body's frame.</summary>
    internal abstract void AddFixtures(Body body, Matrix3x2 toBody, float density);

    internal void AddFixture(Fixture f)
    {
        f.Tag = this;
        fixtures.Add(f);
    }

    internal Rigidbody2D FindBody()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var rb = t.sceneObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    protected override void OnEnable()
    {
        all.Add(this);
        PhysicsWorld2D.Ensure().AddCollider(this);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        world?.RemoveCollider(this);
    }
}
