using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Kavri.Platform;

/// <summary>
/// A 2D physics body on its object: the colliders on the object and its children (down to the next body)
/// move with it. The body and the object's placement stay in step: moving the object by hand teleports
/// the body before the next physics step; after each step the object takes the body's place and turn
/// (world x, y and the angle about z; z, tilt and scale are kept). Angles are degrees, angular velocity
/// degrees per second. Values that are not finite numbers are refused with an error line.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal Body body;
    internal PhysicsWorld2D world;

    [SerializeField] RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    [SerializeField] float _mass = 1f;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag = 0.05f;
    [SerializeField] bool _useAutoMass;
    [SerializeField] bool _simulated = true;
    [SerializeField] RigidbodyConstraints2D _constraints;
    [SerializeField] Vector2 _velocity;
    [SerializeField] float _angularVelocity;
    bool _sleepWanted;

    /// <summary>Multiplies <see cref="Physics2D.gravity"/> for this body (0: floats).</summary>
    public float gravityScale = 1f;
    /// <summary>Friction and bounce for its colliders that have no material of their own.</summary>
    public PhysicsMaterial2D sharedMaterial;

    // placement last written to or read from the object (to see when it was moved by hand)
    internal Vector2 syncedPosition;
    internal float syncedAngle;
    // state at the start of the step, for impact speeds and for undoing a poisoned step
    internal Vector2 preVelocity, preCenter, prePosition;
    internal float preAngularVelocity, preAngle;
    internal bool kinematicMoveQueued;
    internal Vector2 kinematicTarget;
    internal float kinematicTargetAngle;
    internal bool kinematicRotateQueued;
    /// <summary>The thinnest width of its solid shapes: how far it may move in one sub-step.</summary>
    internal float minExtent;

    public RigidbodyType2D bodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (body != null) { body.BodyType = ToAether(value); world?.MassChanged(this); }
        }
    }

    public bool isKinematic { get => _bodyType == RigidbodyType2D.Kinematic; set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic; }

    /// <summary>Off: the body takes no part in the simulation (no contacts, no motion).</summary>
    public bool simulated
    {
        get => _simulated;
        set { _simulated = value; if (body != null) body.Enabled = value; }
    }

    /// <summary>The body's mass; with <see cref="useAutoMass"/> it comes from the colliders' area and density.</summary>
    public float mass
    {
        get => _useAutoMass && body != null ? body.Mass : _mass;
        set
        {
            if (!Finite(value, "mass")) return;
            _mass = MathF.Max(0.0001f, value);
            if (body != null) world?.MassChanged(this);
        }
    }

    public bool useAutoMass
    {
        get => _useAutoMass;
        set { _useAutoMass = value; if (body != null) world?.MassChanged(this); }
    }

    /// <summary>Linear damping: how fast the body slows down in free motion.</summary>
    public float drag
    {
        get => _drag;
        set { if (!Finite(value, "drag")) return; _drag = MathF.Max(0, value); if (body != null) body.LinearDamping = _drag; }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { if (!Finite(value, "angular drag")) return; _angularDrag = MathF.Max(0, value); if (body != null) body.AngularDamping = _angularDrag; }
    }

    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body != null) { body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0; if (body.FixedRotation) body.AngularVelocity = 0; }
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    public Vector2 velocity
    {
        get => body != null ? PhysicsWorld2D.From(body.LinearVelocity) : _velocity;
        set
        {
            if (!Finite(value, "velocity")) return;
            _velocity = value;
            if (body != null && _bodyType != RigidbodyType2D.Static) body.LinearVelocity = PhysicsWorld2D.To(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            if (!Finite(value, "angular velocity")) return;
            _angularVelocity = value;
            if (body != null && _bodyType != RigidbodyType2D.Static && !body.FixedRotation) body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>World position of the body (x, y).</summary>
    public Vector2 position
    {
        get => body != null ? PhysicsWorld2D.From(body.Position) : Flat(transform.position);
        set
        {
            if (!Finite(value, "position")) return;
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
            if (body != null) world.Teleport(this);
        }
    }

    /// <summary>World angle about z in degrees.</summary>
    public float rotation
    {
        get => body != null ? body.Rotation * Mathf.Rad2Deg : PhysicsWorld2D.AngleOf(transform) * Mathf.Rad2Deg;
        set
        {
            if (!Finite(value, "rotation")) return;
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
            if (body != null) world.Teleport(this);
        }
    }

    public Vector2 worldCenterOfMass => body != null ? PhysicsWorld2D.From(body.WorldCenter) : position;
    public Vector2 centerOfMass => body != null ? PhysicsWorld2D.From(body.LocalCenter) : Vector2.Zero;
    public float inertia => body != null ? body.Inertia : 0f;

    /// <summary>Number of enabled colliders moving with this body.</summary>
    public int attachedColliderCount
    {
        get
        {
            int n = 0;
            var all = Collider2D.All;
            for (int i = 0; i < all.Count; i++) if (all[i].attachedRigidbody == this) n++;
            return n;
        }
    }

    public bool IsAwake() => body != null ? body.Awake : !_sleepWanted;
    public bool IsSleeping() => !IsAwake();
    public void Sleep() { _sleepWanted = true; if (body != null) body.Awake = false; }
    public void WakeUp() { _sleepWanted = false; if (body != null) body.Awake = true; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(force, "force") || body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(PhysicsWorld2D.To(force));
        else body.ApplyForce(PhysicsWorld2D.To(force));
    }

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(force, "force") || body == null) return;
        AddForce(PhysicsWorld2D.From(body.GetWorldVector(PhysicsWorld2D.To(force))), mode);
    }

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(force, "force") || !Finite(position, "force position") || body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) body.ApplyLinearImpulse(PhysicsWorld2D.To(force), PhysicsWorld2D.To(position));
        else body.ApplyForce(PhysicsWorld2D.To(force), PhysicsWorld2D.To(position));
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!Finite(torque, "torque") || body == null || _bodyType != RigidbodyType2D.Dynamic || body.FixedRotation) return;
        if (mode == ForceMode2D.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Moves a kinematic body to the point during the next step (it pushes what is in the way); other bodies are teleported.</summary>
    public void MovePosition(Vector2 target)
    {
        if (!Finite(target, "move target")) return;
        if (body == null || _bodyType != RigidbodyType2D.Kinematic) { position = target; return; }
        kinematicTarget = target;
        kinematicMoveQueued = true;
    }

    /// <summary>Turns a kinematic body to the angle (degrees) during the next step; other bodies are turned at once.</summary>
    public void MoveRotation(float angle)
    {
        if (!Finite(angle, "move angle")) return;
        if (body == null || _bodyType != RigidbodyType2D.Kinematic) { rotation = angle; return; }
        kinematicTargetAngle = angle * Mathf.Deg2Rad;
        kinematicRotateQueued = true;
    }

    /// <summary>A world point in the body's own frame.</summary>
    public Vector2 GetPoint(Vector2 worldPoint) => body != null ? PhysicsWorld2D.From(body.GetLocalPoint(PhysicsWorld2D.To(worldPoint))) : worldPoint - position;
    /// <summary>A point of the body's own frame in world space.</summary>
    public Vector2 GetRelativePoint(Vector2 localPoint) => body != null ? PhysicsWorld2D.From(body.GetWorldPoint(PhysicsWorld2D.To(localPoint))) : localPoint + position;
    /// <summary>Velocity of the body at a world point (its spin included).</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body != null ? PhysicsWorld2D.From(body.GetLinearVelocityFromWorldPoint(PhysicsWorld2D.To(worldPoint))) : _velocity;

    /// <summary>Whether one of its colliders touches <paramref name="other"/> after the last step.</summary>
    public bool IsTouching(Collider2D other) => world != null && world.IsTouching(this, other);
    /// <summary>Whether one of its colliders touches a collider on a layer of the mask after the last step.</summary>
    public bool IsTouchingLayers(int layerMask = Physics2D.AllLayers) => world != null && world.IsTouchingLayers(this, layerMask);

    protected override void OnEnable() => PhysicsWorld2D.Ensure().AddBody(this);
    protected override void OnDisable() => world?.RemoveBody(this);

    // values kept while the body is outside the world, handed to it when it joins
    internal void ApplyTo(Body b)
    {
        b.BodyType = ToAether(_bodyType);
        b.Enabled = _simulated;
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = freezeRotation;
        b.IgnoreGravity = true; // gravity comes from us, scaled per body
        b.SleepingAllowed = true;
        if (_bodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = PhysicsWorld2D.To(_velocity);
            if (!b.FixedRotation) b.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        }
        if (_sleepWanted) b.Awake = false;
    }

    // the last values seen, kept for a body that leaves the world and comes back
    internal void KeepFrom(Body b)
    {
        _velocity = PhysicsWorld2D.From(b.LinearVelocity);
        _angularVelocity = b.AngularVelocity * Mathf.Rad2Deg;
    }

    internal float configuredMass => _mass;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    bool Finite(float v, string what)
    {
        if (float.IsFinite(v)) return true;
        Log.Error($"[{name}:Rigidbody2D] Refused a {what} that is not a finite number ({v.ToString(System.Globalization.CultureInfo.InvariantCulture)}); the body keeps its last good value.", sceneObject);
        return false;
    }

    bool Finite(Vector2 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Log.Error(FormattableString.Invariant($"[{name}:Rigidbody2D] Refused a {what} that is not finite ({v.X}, {v.Y}); the body keeps its last good value."), sceneObject);
        return false;
    }
}
