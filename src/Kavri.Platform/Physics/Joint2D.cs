using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Kavri.Platform;

/// <summary>
/// A link between the <see cref="Rigidbody2D"/> on its object and <see cref="connectedBody"/> (or a fixed
/// point of the world when that is empty). The link exists while the component and both bodies are
/// enabled; it is made before the next physics step.
/// </summary>
public abstract class Joint2D : Component
{
    public Rigidbody2D connectedBody;
    /// <summary>Whether the two linked bodies still collide with each other.</summary>
    public bool enableCollision;

    internal AJoint joint;
    internal Body builtOwn, builtOther;
    internal PhysicsWorld2D world;

    /// <summary>The body on the joint's own object.</summary>
    public Rigidbody2D attachedRigidbody => sceneObject != null ? sceneObject.GetComponent<Rigidbody2D>() : null;

    /// <summary>Whether the link is in the physics world now.</summary>
    public bool isLinked => joint != null;

    /// <summary>The force the joint used in the last step.</summary>
    public Vector2 reactionForce => joint != null ? PhysicsWorld2D.From(joint.GetReactionForce(1f / Time.fixedDeltaTime)) : Vector2.Zero;
    public float reactionTorque => joint != null ? joint.GetReactionTorque(1f / Time.fixedDeltaTime) : 0f;

    protected override void OnEnable()
    {
        world = PhysicsWorld2D.Ensure();
        world.AddJoint(this);
    }

    protected override void OnDisable()
    {
        world?.RemoveJoint(this);
        world = null;
    }

    internal void Sync(PhysicsWorld2D w)
    {
        var rb = attachedRigidbody;
        Body own = rb != null && rb.isActiveAndEnabled ? rb.body : null;
        Body other = connectedBody == null ? w.Ground : connectedBody.isActiveAndEnabled ? connectedBody.body : null;
        if (own == null || other == null || own == other) { Drop(w); return; }
        if (joint != null && (builtOwn != own || builtOther != other || joint.World == null)) Drop(w);
        if (joint == null)
        {
            if (!AnchorsFinite())
            {
                if (!refusedAnchors) Log.Error($"[{name}:{GetType().Name}] An anchor or target is not a finite number; the joint waits for good values.", sceneObject);
                refusedAnchors = true;
                return;
            }
            refusedAnchors = false;
            joint = Create(own, other);
            if (joint == null) return;
            builtOwn = own; builtOther = other;
            joint.CollideConnected = enableCollision;
            w.world.Add(joint);
        }
        if (joint.CollideConnected != enableCollision) joint.CollideConnected = enableCollision;
        Configure();
    }

    bool refusedAnchors;

    /// <summary>Whether the anchors (and target) the link would be made from are finite numbers.</summary>
    internal virtual bool AnchorsFinite() => true;

    internal static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>Makes the world's link between the two bodies.</summary>
    internal abstract AJoint Create(Body own, Body other);
    /// <summary>Hands the component's current settings to the link (each step).</summary>
    internal virtual void Configure() { }
    /// <summary>Once per physics step, before its sub-steps.</summary>
    internal virtual void StepStarted() { }
    internal virtual void BeforeStep(PhysicsWorld2D w, float dt) { }
    internal virtual void AfterStep(PhysicsWorld2D w, float dt) { }

    internal void Drop(PhysicsWorld2D w)
    {
        if (joint != null) w.RemoveAetherJoint(joint);
        joint = null;
        builtOwn = builtOther = null;
    }

    internal void DropIfUses(PhysicsWorld2D w, Body b)
    {
        if (joint != null && (builtOwn == b || builtOther == b)) Drop(w);
    }

    internal void Forget() { joint = null; builtOwn = builtOther = null; world = null; }

    /// <summary>A point of this object's local x-y in world space.</summary>
    internal Vector2 WorldOf(Vector2 local)
    {
        var w = transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }
}
