/*
 * Steps the Aether world and keeps each component in agreement with its body, fixtures or joint.
 * Components enter and leave through the Add and Remove methods; PhysicsStep runs SyncIn, then one
 * to eight rounds of BeforeStep, world.Step, AfterStep and CollectContacts, and last
 * DeliverContacts. The synced placement kept on a body tells moves made by hand from the solver's
 * own, and the pairs table with its stamp turns touching contacts into enter, stay and exit
 * events. Ray and area queries call SyncIn first and pass their inputs to prebuilt callbacks
 * through fields, so they run one at a time.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using V2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Transform = Kavri.Platform.Transform;
using Transform2 = nkast.Aether.Physics2D.Common.Transform;
using Shapes = nkast.Aether.Physics2D.Collision.Shapes;

namespace Kavri.Platform;

/// <summary>
/// The one 2D physics world of a run, an engine system stepped in the fixed step (after FixedUpdate). It is
/// a run system: the host core makes it at every start; a world driven without the host core is made and
/// registered with the engine when the first body, collider or joint is enabled (or a query or a setting of
/// <see cref="Physics2D"/> needs it). <see cref="Engine.Reset"/> shuts it down.
/// Each step: object placements moved by hand and changed shapes go into the world, gravity (scaled per
/// body) and kinematic moves are applied, the world steps, placements come back to the objects, and
/// only then, with the world unlocked, contact and trigger enter / stay / exit reach the components.
/// </summary>
[RunSystem(RunSystemOrder.Physics)]
internal sealed class PhysicsWorld2D : EngineSystem
{
    /// <summary>
    /// The constructor sets it, so the newest world wins; Shutdown clears it only if it still
    /// points at the world being shut.
    /// </summary>
    static PhysicsWorld2D current;
    /// <summary>Scratch points for outlines (main thread only).</summary>
    internal static readonly List<Vector2> Scratch = new(64);

    internal readonly World world;
    /// <summary>
    /// An immovable body without fixtures at the origin; Joint2D.Sync uses it as the other end when
    /// connectedBody is empty.
    /// </summary>
    readonly Body ground;
    readonly List<Rigidbody2D> bodies = new(64);
    readonly List<Collider2D> colliders = new(128);
    readonly List<Joint2D> joints = new(16);
    /// <summary>
    /// shut keeps later calls from changing the world after Shutdown, attachDirty asks SyncIn to
    /// look up every collider's owner again, and installed spares Ensure a second search of the
    /// engine's systems.
    /// </summary>
    bool shut, attachDirty, installed;

    // contacts seen after the last step, by collider pair
    sealed class Pair
    {
        public Collider2D a, b;     // a has the lower id
        /// <summary>
        /// fresh holds from the moment the pair is made until its Enter event is queued.
        /// </summary>
        public bool trigger, fresh;
        /// <summary>
        /// stamp is the last collect that saw the pair touching; count is its number of contact
        /// points, 0 for a trigger.
        /// </summary>
        public int stamp, count;
        public Vector2 p0, p1, normal;   // normal from a towards b
        public float s0, s1;
        public Vector2 relVel;          // b's velocity relative to a's at the contact
        public long key;
        /// <summary>
        /// The value of steps when the pair was made; it keeps a Stay from following the Enter
        /// within the same step.
        /// </summary>
        public int enteredStep;
    }
    enum Kind : byte { Enter, Stay, Exit }
    /// <summary>
    /// Keyed by both collider ids, the lower one in the upper 32 bits, so a pair has one entry
    /// whichever order the world reports it in.
    /// </summary>
    readonly Dictionary<long, Pair> pairs = new(256);
    readonly Stack<Pair> pairPool = new(256);
    /// <summary>
    /// Filled by CollectContacts over all sub-steps and emptied by DeliverContacts, so no component
    /// runs between two sub-steps.
    /// </summary>
    readonly List<(Pair pair, Kind kind)> events = new(256);
    /// <summary>
    /// Pairs that have ended but are still named by queued events. They go back to pairPool only
    /// after delivery; reused earlier, an event would report the wrong colliders.
    /// </summary>
    readonly List<Pair> gone = new(64);
    readonly Collision2D collision = new();
    /// <summary>
    /// Counts calls of CollectContacts, so it rises once per sub-step, while steps rises once per
    /// PhysicsStep.
    /// </summary>
    int stamp;

    // queries
    readonly RayCastReportFixtureDelegate rayClosest, rayAll;
    /// <summary>
    /// The callbacks are made once in the constructor, so a query creates no delegate. They read
    /// the mask, trigger switch and result targets from the fields below, which hold the values of
    /// one query only.
    /// </summary>
    readonly QueryReportFixtureDelegate aabbQuery;
    int queryMask; bool queryTriggers;
    RaycastHit2D best;
    List<RaycastHit2D> hitList;
    List<Collider2D> colliderList;
    V2 rayFrom, rayTo;
    AABB queryBox;

    /// <summary>Steps taken (tests and benchmarks).</summary>
    internal int steps;

    PhysicsWorld2D()
    {
        // The world's continuous collision and its sensors allocate in every step; we run without both:
        // fast bodies are sub-stepped instead, and triggers are ordinary fixtures whose contacts are
        // switched off before the solver sees them (their touching state is still measured).
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        // World gravity stays zero because BeforeStep adds gravity to each body itself, scaled by
        // that body's gravityScale.
        world = new World(new V2(0, 0));
        world.ContactManager.ContactFilter = LayersMayTouch;
        world.ContactManager.PreSolve = SwitchOffTriggers;
        ground = world.CreateBody(new V2(0, 0), 0, BodyType.Static);
        // the solver's island grows its arrays as more bodies and contacts wake: sized up front for a busy scene
        world.Island.Reset(256, 512, 64, world.ContactManager);
        PrimeContactPool();
        for (int i = 0; i < 128; i++) pairPool.Push(new Pair());   // contact records for a busy scene, made up front
        rayClosest = ReportClosest;
        rayAll = ReportAll;
        aabbQuery = ReportOverlap;
        kinematicQuery = ReportKinematicOverlap;
        current = this;   // the newest world is the run's
    }

    /// <summary>
    /// The world keeps the contacts it is done with for reuse and makes new ones only when it has none left:
    /// two overlapping clusters of small discs, stepped once and taken away, leave 144 contacts ready.
    /// </summary>
    void PrimeContactPool()
    {
        // The largest offset between two centres is about 0.16 (0.11 on each axis), far below the
        // 1.0 at which two discs of radius 0.5 part, so all 12 x 12 = 144 disc pairs overlap. The
        // fixtures carry no Tag, so LayersMayTouch lets them through.
        var a = world.CreateBody(new V2(1000, 1000), 0, BodyType.Dynamic);
        var b = world.CreateBody(new V2(1000, 1000), 0, BodyType.Static);
        for (int i = 0; i < 12; i++)
        {
            a.CreateCircle(0.5f, 1f, new V2(i * 0.01f, 0));
            b.CreateCircle(0.5f, 1f, new V2(0, i * 0.01f));
        }
        a.IgnoreGravity = true;
        world.Step(0.001f);
        // Taking the bodies away ends their contacts, which is what hands them to the world's
        // store for reuse.
        world.Remove(a);
        world.Remove(b);
        world.Step(0.001f);
    }

    /// <summary>The run's world: the one the host core installed, else one made and registered with the engine now.</summary>
    internal static PhysicsWorld2D Ensure()
    {
        var w = current;
        // A world that was shut is never revived; a new one takes its place.
        if (w == null || w.shut) w = new PhysicsWorld2D();
        if (!w.installed)
        {
            var systems = Engine.Systems;
            // The host core may have registered this world already. The search keeps it from being
            // added a second time, which would step it twice per fixed step.
            for (int i = 0; i < systems.Count && !w.installed; i++) w.installed = systems[i] == w;
            if (!w.installed) { Engine.AddSystem(w); w.installed = true; }
        }
        return w;
    }

    /// <summary>The world if one exists (no registration).</summary>
    internal static PhysicsWorld2D Current => current != null && !current.shut ? current : null;

    internal int BodyCount => bodies.Count;
    internal int ColliderCount => colliders.Count;

    public override void Shutdown()
    {
        // Set first, so any call that comes in later leaves the world alone. The components then
        // lose every reference into it, and their own OnDisable finds nothing left to remove.
        shut = true;
        foreach (var rb in bodies) { rb.body = null; rb.world = null; }
        foreach (var c in colliders) { c.fixtures.Clear(); c.ownBody = null; c.world = null; c.attached = null; c.builtOn = null; }
        foreach (var j in joints) j.Forget();
        bodies.Clear(); colliders.Clear(); joints.Clear(); pairs.Clear(); events.Clear();
        if (current == this) current = null;
        // The gravity and layer setters of Physics2D call Ensure, so a run that changed them has a
        // world whose shutdown brings the defaults back.
        Physics2D.ResetSettings();
    }

    PhysicsDebugDraw debugDraw;

    /// <summary>Collider outlines for development builds (see <see cref="Physics2D.showColliders"/>; F3 toggles them).</summary>
    public override void Animate()
    {
        if (Log.Development && Kavri.Platform.Input.GetKeyDown(Physics2D.ShowCollidersKey)) Physics2D.showColliders = !Physics2D.showColliders;
        // Once the drawer exists it is still called with the switch off, because its Update is
        // what hides the outlines.
        if (!Physics2D.showColliders && debugDraw == null) return;
        (debugDraw ??= new PhysicsDebugDraw()).Update(colliders);
    }

    // ---- membership ----

    internal void AddBody(Rigidbody2D rb)
    {
        if (shut) return;
        var t = rb.transform;
        var p = Flat(t.position);
        float a = AngleOf(t);
        // A body must not start at a NaN place, so it starts at the origin. The next SyncIn then
        // finds the object's bad placement and moves the object to the body.
        if (!Finite(p) || !float.IsFinite(a)) { p = Vector2.Zero; a = 0; }
        var b = world.CreateBody(To(p), a, Rigidbody2D.ToAether(rb.bodyType));
        // The Tag is how DropFixtures tells a Rigidbody2D's body, whose mass must be worked out
        // again, from a collider's own static one.
        b.Tag = rb;
        rb.body = b;
        rb.world = this;
        rb.ApplyTo(b);
        // Object and body agree from here on; SyncIn takes any difference from these values for a
        // move made by hand.
        rb.syncedPosition = p; rb.syncedAngle = a;
        rb.prePosition = p; rb.preAngle = a;
        bodies.Add(rb);
        // Colliders on this object or below it may now belong to this body instead of another one
        // or their own static body; SyncIn moves them.
        attachDirty = true;
        massDirty.Add(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body == null) { rb.world = null; return; }
        rb.KeepFrom(rb.body);
        // Fixtures are dropped while the body still exists. With builtOn null the next SyncIn
        // builds these colliders again, on an ancestor's body or on a static one of their own.
        foreach (var c in colliders)
            if (c.attached == rb) { DropFixtures(c); c.attached = null; c.builtOn = null; }
        // Joint components let go before the body leaves the world, so none keeps a link to a
        // removed body; Joint2D.Sync makes the link again once both bodies are there.
        foreach (var j in joints) j.DropIfUses(this, rb.body);
        if (!shut) world.Remove(rb.body);
        rb.body = null;
        rb.world = null;
        bodies.Remove(rb);
        // Comes after DropFixtures, which has just put this body into massDirty.
        massDirty.Remove(rb);
        attachDirty = true;
    }

    internal void AddCollider(Collider2D c)
    {
        if (shut) return;
        c.world = this;
        c.attached = c.FindBody();
        c.builtOn = null;
        colliders.Add(c);
        // Built at once rather than at the next step. If its Rigidbody2D is enabled later, AddBody
        // marks attachDirty and the collider moves over then.
        Build(c, RelativeMatrix(c));
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.world != this) { c.world = null; return; }
        var rb = c.attached;
        DropFixtures(c);
        if (c.ownBody != null) { if (!shut) world.Remove(c.ownBody); c.ownBody = null; }
        // Pairs of this collider stay in the table; the next CollectContacts no longer finds them
        // touching and queues their Exit.
        colliders.Remove(c);
        c.world = null;
        c.attached = null;
        c.builtOn = null;
        if (rb != null && rb.body != null) massDirty.Add(rb);
    }

    internal void AddJoint(Joint2D j) { if (!shut && !joints.Contains(j)) joints.Add(j); }

    internal void RemoveJoint(Joint2D j)
    {
        j.Drop(this);
        joints.Remove(j);
    }

    internal void RemoveAetherJoint(AJoint j)
    {
        if (!shut && j != null && j.World == world) world.Remove(j);
    }

    internal Body Ground => ground;

    /// <summary>
    /// Bodies whose fixtures or mass settings changed. SyncIn works each one out once, after all
    /// colliders are built, however many of its colliders changed.
    /// </summary>
    readonly HashSet<Rigidbody2D> massDirty = new();
    internal void MassChanged(Rigidbody2D rb) => massDirty.Add(rb);

    /// <summary>
    /// Puts the body where its object stands and notes the placement as synced, so the same move is
    /// not applied twice. The velocity is kept; a place that is not finite is ignored.
    /// </summary>
    internal void Teleport(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        var t = rb.transform;
        var p = Flat(t.position);
        float a = AngleOf(t);
        if (!Finite(p) || !float.IsFinite(a)) return;
        var v = To(p);
        rb.body.SetTransform(ref v, a);
        // A sleeping body would otherwise hang at its new place without falling or colliding.
        if (rb.bodyType != RigidbodyType2D.Static) rb.body.Awake = true;
        rb.syncedPosition = p; rb.syncedAngle = a;
    }

    // ---- the step ----

    /// <summary>Most sub-steps a fast body may ask for in one step.</summary>
    internal const int MaxSubSteps = 8;

    public override void PhysicsStep(float dt)
    {
        if (shut || (bodies.Count == 0 && colliders.Count == 0 && joints.Count == 0)) return;
        SyncIn();
        steps++;
        // Taken after SyncIn, which may have changed minExtent, and kept for the whole step, so
        // every sub-step has the same length.
        int n = SubSteps(dt);
        float h = dt / n;
        for (int i = 0; i < joints.Count; i++) joints[i].StepStarted();
        for (int i = 0; i < n; i++)
        {
            BeforeStep(h);
            // After a failure the round goes on: AfterStep still clears the kinematic requests and
            // puts back any body left with a value that is not finite.
            try { world.Step(h); }
            catch (Exception e) { Log.Error($"[Physics2D] The physics step failed: {e.Message}"); }
            AfterStep(h);
            CollectContacts(i == n - 1);
        }
        // Runs once, after the last sub-step, so handlers may add, move or remove bodies freely.
        DeliverContacts();
    }

    /// <summary>Enough sub-steps that no awake body moves more than half its own size in one.</summary>
    int SubSteps(float dt)
    {
        float worst = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            // Static and sleeping bodies do not travel, and a body without a measured width (only
            // edges, say) gives no scale to compare with.
            if (rb.bodyType == RigidbodyType2D.Static || !b.Awake || !b.Enabled || !(rb.minExtent > 0)) continue;
            var v = b.LinearVelocity;
            float travel = MathF.Sqrt(v.X * v.X + v.Y * v.Y) * dt;
            // Width 0.5 at speed 40 and dt 0.02: the travel is 0.8, half the width 0.25, the ratio
            // 3.2, so 4 sub-steps.
            float ratio = travel / (0.5f * rb.minExtent);
            if (ratio > worst) worst = ratio;
        }
        if (!(worst > 1)) return 1;
        // Beyond a ratio of 8 the cap wins, and such a body moves more than half its width per
        // sub-step.
        return Math.Min(MaxSubSteps, (int)MathF.Ceiling(worst));
    }

    void SwitchOffTriggers(Contact contact, ref Manifold oldManifold)
    {
        // The contact goes on being tracked as touching, which CollectContacts relies on; only its
        // response in the solver is left out.
        if ((contact.FixtureA.Tag is Collider2D a && a.isTrigger) || (contact.FixtureB.Tag is Collider2D b && b.isTrigger))
            contact.Enabled = false;
    }

    /// <summary>Brings moved objects, changed shapes and new attachments into the world.</summary>
    internal void SyncIn()
    {
        // FindBody walks up the parents for every collider, so this runs only after a body was
        // added or removed. It comes first because the matrices below are measured from the owner.
        if (attachDirty)
        {
            attachDirty = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                var rb = c.FindBody();
                if (rb != c.attached) { DropFixtures(c); c.attached = rb; c.builtOn = null; }
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.transform;
            var p = Flat(t.position);
            float a = AngleOf(t);
            // The small tolerance keeps rounding in the transform from counting as a move. A NaN
            // position fails Near and so reaches the check below.
            if (Near(p, rb.syncedPosition) && MathF.Abs(Mathf.DeltaAngle(a * Mathf.Rad2Deg, rb.syncedAngle * Mathf.Rad2Deg)) < 1e-3f) continue;
            if (!Finite(p) || !float.IsFinite(a))
            {
                Log.Error($"[{rb.name}:Rigidbody2D] The object was moved to a place that is not a finite number; it goes back to its body.", rb.sceneObject);
                WriteBack(rb, rb.syncedPosition, rb.syncedAngle, true);
                continue;
            }
            Teleport(rb);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // A collider without a Rigidbody2D has no synced values; its static body is compared
            // with the object directly and follows it.
            if (c.attached == null && c.ownBody != null)
            {
                var t = c.transform;
                var p = Flat(t.position);
                float a = AngleOf(t);
                var op = From(c.ownBody.Position);
                if ((!Near(p, op) || MathF.Abs(a - c.ownBody.Rotation) > 1e-5f) && Finite(p) && float.IsFinite(a))
                {
                    var v = To(p);
                    c.ownBody.SetTransform(ref v, a);
                }
            }
            // For a collider with its own static body the object's place and turn cancel out of
            // this matrix, so moving it needs no rebuild, while scaling it does.
            var m = RelativeMatrix(c);
            if (c.builtOn == null || c.builtKey != KeyOf(c) || !Near(m, c.builtMatrix)) Build(c, m);
        }
        if (massDirty.Count > 0)
        {
            foreach (var rb in massDirty) ApplyMass(rb);
            massDirty.Clear();
        }
        // Last, because a joint needs bodies that are already in place: a new link measures its
        // anchors from where the bodies stand now.
        for (int i = 0; i < joints.Count; i++) joints[i].Sync(this);
    }

    void BeforeStep(float dt)
    {
        var g = Physics2D.gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            // A scale of 1 with gravity -9.81 and dt 0.02 adds -0.1962 to the y velocity. Sleeping
            // bodies are left out, since giving a body a velocity wakes it.
            if (rb.bodyType == RigidbodyType2D.Dynamic && b.Enabled && b.Awake && rb.gravityScale != 0 && float.IsFinite(rb.gravityScale))
                b.LinearVelocity += To(g * (rb.gravityScale * dt));
            if (rb.bodyType == RigidbodyType2D.Kinematic)
            {
                // The speed that reaches the target in exactly this sub-step: 0.1 units away with
                // dt 0.02 gives 5 units per second. AfterStep then clears the request and stops
                // the body.
                if (rb.kinematicMoveQueued) b.LinearVelocity = To((rb.kinematicTarget - From(b.Position)) / dt);
                // DeltaAngle works in degrees, so both radian angles are converted and the
                // difference is turned back into radians.
                if (rb.kinematicRotateQueued) b.AngularVelocity = Mathf.DeltaAngle(b.Rotation * Mathf.Rad2Deg, rb.kinematicTargetAngle * Mathf.Rad2Deg) * Mathf.Deg2Rad / dt;
            }
            var cons = rb.constraints;
            // FreezePosition covers both axis bits, so this is entered if either is set. Without
            // speed along a frozen axis the body does not set off; AfterStep undoes what contacts
            // and joints still push.
            if ((cons & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = b.LinearVelocity;
                if ((cons & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
                if ((cons & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
                b.LinearVelocity = v;
            }
            // Taken after gravity, kinematic speeds and freezing, so it is the state the solver
            // starts from. AfterStep goes back to it on a bad result, and PointVelocity uses it
            // for the speed at which two bodies approached.
            rb.prePosition = From(b.Position);
            rb.preAngle = b.Rotation;
            rb.preVelocity = From(b.LinearVelocity);
            rb.preAngularVelocity = b.AngularVelocity;
            rb.preCenter = From(b.WorldCenter);
        }
        for (int i = 0; i < joints.Count; i++) joints[i].BeforeStep(this, dt);
    }

    void AfterStep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            // A queued move lasts one sub-step; without the stop the body would coast on past its
            // target.
            if (rb.kinematicMoveQueued) { rb.kinematicMoveQueued = false; b.LinearVelocity = new V2(0, 0); }
            if (rb.kinematicRotateQueued) { rb.kinematicRotateQueued = false; b.AngularVelocity = 0; }
            var p = From(b.Position);
            float a = b.Rotation;
            // One NaN would spread through contacts and joints to other bodies, so the body
            // returns to its placement before this sub-step and loses its speed.
            if (!Finite(p) || !float.IsFinite(a) || !Finite(From(b.LinearVelocity)) || !float.IsFinite(b.AngularVelocity))
            {
                Log.Error($"[{rb.name}:Rigidbody2D] The physics step gave the body a value that is not a finite number; it was put back and stopped.", rb.sceneObject);
                var back = To(rb.prePosition);
                b.SetTransform(ref back, rb.preAngle);
                b.LinearVelocity = new V2(0, 0);
                b.AngularVelocity = 0;
                p = rb.prePosition; a = rb.preAngle;
            }
            var cons = rb.constraints;
            if ((cons & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                if ((cons & RigidbodyConstraints2D.FreezePositionX) != 0) p.X = rb.prePosition.X;
                if ((cons & RigidbodyConstraints2D.FreezePositionY) != 0) p.Y = rb.prePosition.Y;
                // Touches the body only if the solver really shifted it along a frozen axis.
                if (!Near(p, From(b.Position))) { var v = To(p); b.SetTransform(ref v, a); }
            }
            // A body at rest writes nothing to its object. The turn is written only if the angle
            // changed, so an object that merely slides keeps its full rotation, tilt about x or y
            // included.
            if (!Near(p, rb.syncedPosition) || a != rb.syncedAngle) WriteBack(rb, p, a, a != rb.syncedAngle);
        }
        for (int i = 0; i < joints.Count; i++) joints[i].AfterStep(this, dt);
    }

    void WriteBack(Rigidbody2D rb, Vector2 p, float a, bool turn)
    {
        var t = rb.transform;
        var z = t.position.Z;
        // Physics knows only x and y, so the object's depth is kept, or set to 0 if it is not
        // finite.
        t.position = new Vector3(p, float.IsFinite(z) ? z : 0);
        if (turn) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // Updated together with the object, so the next SyncIn does not mistake this move for one
        // made by hand.
        rb.syncedPosition = p;
        rb.syncedAngle = a;
    }

    void ApplyMass(Rigidbody2D rb)
    {
        var b = rb.body;
        if (b == null) return;
        // Measured before the type check, because SubSteps needs the width of kinematic bodies
        // too.
        rb.minExtent = SmallestExtent(b);
        if (rb.bodyType != RigidbodyType2D.Dynamic) return;
        if (rb.useAutoMass) { b.ResetMassData(); return; }
        // scale the densities so the colliders add up to the wanted mass (the turning inertia follows the shape)
        for (int k = 0; k < 2; k++)
        {
            b.ResetMassData();
            float m = b.Mass;
            if (!(m > 1e-9f)) break;
            // Colliders that weigh 2 with a wanted mass of 10 give the factor 5, and each density
            // is multiplied by it. The second pass measures again and stops if the result is
            // within 0.01 percent.
            float f = rb.configuredMass / m;
            if (MathF.Abs(f - 1) < 1e-4f) break;
            foreach (var fx in b.FixtureList) if (fx.Shape.Density > 0) fx.Shape.Density *= f;
        }
        // The loop may end just after the densities changed, so mass and inertia are taken from
        // them once more.
        b.ResetMassData();
    }

    /// <summary>Half the thinnest width among the body's solid shapes (0 when it has none).</summary>
    static float SmallestExtent(Body b)
    {
        float best = float.MaxValue;
        foreach (var f in b.FixtureList)
        {
            // Triggers push nothing, so a thin one must not force extra sub-steps.
            if (f.Tag is Collider2D c && c.isTrigger) continue;
            switch (f.Shape)
            {
                case Shapes.CircleShape circle:
                    // The full width: a circle of radius 0.25 counts as 0.5. SubSteps does the
                    // halving.
                    best = MathF.Min(best, circle.Radius * 2);
                    break;
                case Shapes.PolygonShape poly:
                {
                    var v = poly.Vertices;
                    float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
                    for (int i = 0; i < v.Count; i++) { x0 = MathF.Min(x0, v[i].X); x1 = MathF.Max(x1, v[i].X); y0 = MathF.Min(y0, v[i].Y); y1 = MathF.Max(y1, v[i].Y); }
                    // The shorter side of the polygon's box in the body's frame: a 2 by 0.5 plank
                    // gives 0.5. Edges and chains have no case here and add no width.
                    best = MathF.Min(best, MathF.Min(x1 - x0, y1 - y0));
                    break;
                }
            }
        }
        return best == float.MaxValue ? 0 : best;
    }

    // ---- fixtures ----

    void Build(Collider2D c, Matrix3x2 m)
    {
        // Makes the collider's fixtures anew on its owner's body, or on a static body of its own
        // when there is none. The old fixtures go first, or the shape would be in the world twice.
        DropFixtures(c);
        var rb = c.attached;
        Body target;
        if (rb != null && rb.body != null)
        {
            // The collider has gained a Rigidbody2D, so the static body it stood on is no longer
            // needed.
            if (c.ownBody != null) { world.Remove(c.ownBody); c.ownBody = null; }
            target = rb.body;
        }
        else
        {
            var t = c.transform;
            var p = Flat(t.position);
            float a = AngleOf(t);
            if (!Finite(p) || !float.IsFinite(a)) { p = Vector2.Zero; a = 0; }
            if (c.ownBody == null)
            {
                c.ownBody = world.CreateBody(To(p), a, BodyType.Static);
                c.ownBody.Tag = c;
            }
            else { var v = To(p); c.ownBody.SetTransform(ref v, a); }
            target = c.ownBody;
        }
        // Noted before the shape is made, so one that throws is not tried, and logged, again at
        // every step but only once its key, matrix or owner changes.
        c.builtOn = target;
        c.builtKey = KeyOf(c);
        c.builtMatrix = m;
        // The stored matrix is then not finite either, so Near fails at each SyncIn and the build
        // is tried again until the values are good.
        if (!Finite(m)) return;
        // a trigger adds no mass to its body
        float density = c.isTrigger ? 0f : c.density > 1e-6f && float.IsFinite(c.density) ? c.density : 1f;
        try { c.AddFixtures(target, m, density); }
        catch (Exception e) { Log.Error($"[{c.name}:{c.GetType().Name}] The shape could not be made ({e.Message}); it takes no part in physics.", c.sceneObject); }
        // The collider's own material wins over its body's; with neither, friction is 0.4 and
        // bounciness 0. KeyOf follows the same order, so a change in either is noticed.
        var mat = c.sharedMaterial ?? rb?.sharedMaterial;
        var cat = Physics2D.CategoryOf(c.layer);
        foreach (var f in c.fixtures)
        {
            f.Friction = mat?.friction ?? 0.4f;
            f.Restitution = mat?.bounciness ?? 0f;
            f.CollisionCategories = cat;
            // The world's category filter lets everything through; LayersMayTouch alone decides by
            // the layer matrix.
            f.CollidesWith = Category.All;
        }
        if (rb != null && rb.body != null) massDirty.Add(rb);
    }

    void DropFixtures(Collider2D c)
    {
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            var b = f.Body;
            if (b != null && !shut)
            {
                b.Remove(f);
                // The body has lost a shape, so its mass and width must be worked out again.
                if (b.Tag is Rigidbody2D rb) massDirty.Add(rb);
            }
        }
        // Cleared even after shutdown, when the fixtures themselves are left alone.
        c.fixtures.Clear();
    }

    /// <summary>
    /// Everything Build reads except the placement, which builtMatrix covers. A setting that Build
    /// starts to use must be added here, or changing it would have no effect until some other
    /// rebuild.
    /// </summary>
    static int KeyOf(Collider2D c)
    {
        var mat = c.sharedMaterial ?? c.attached?.sharedMaterial;
        return HashCode.Combine(c.ShapeKey(), c.isTrigger, c.layer, c.density, mat?.friction ?? 0.4f, mat?.bounciness ?? 0f, c.attached);
    }

    /// <summary>Maps the collider object's local x-y into the frame of the body it belongs to.</summary>
    static Matrix3x2 RelativeMatrix(Collider2D c)
    {
        // The frame must be the one the fixtures will live in: the owner's if there is one, else
        // the collider's own object.
        var owner = c.attached != null ? c.attached.transform : c.transform;
        var l2w = c.transform.localToWorldMatrix;
        var m = new Matrix3x2(l2w.M11, l2w.M12, l2w.M21, l2w.M22, l2w.M41, l2w.M42);
        var p = Flat(owner.position);
        float a = AngleOf(owner);
        // Place and turn only, no scale, because a physics body has none; the scale stays in the
        // result and ends up in the shape's points.
        var frame = Matrix3x2.CreateRotation(a) * Matrix3x2.CreateTranslation(p);
        Matrix3x2.Invert(frame, out var inv);
        // Row vectors: the object's matrix acts first, then the inverse frame. A collider at (5,
        // 3) on an unturned body at (4, 3) gets the translation (1, 0).
        return m * inv;
    }

    static bool Near(Matrix3x2 a, Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    static bool Finite(Matrix3x2 m) => float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M31) && float.IsFinite(m.M32);

    internal static bool UsablePolygon(Vertices v)
    {
        // Refuses what the solver cannot use: fewer than 3 points, a value that is not finite, an
        // edge shorter than 0.0001 (the closing one too), or hardly any area. (0, 0), (1, 0), (2,
        // 0) has long enough edges but area 0 and is refused.
        if (v.Count < 3) return false;
        for (int i = 0; i < v.Count; i++)
        {
            if (!float.IsFinite(v[i].X) || !float.IsFinite(v[i].Y)) return false;
            var n = v[(i + 1) % v.Count];
            float dx = n.X - v[i].X, dy = n.Y - v[i].Y;
            if (dx * dx + dy * dy < 1e-8f) return false;
        }
        return MathF.Abs(v.GetSignedArea()) > 1e-7f;
    }

    bool LayersMayTouch(Fixture fa, Fixture fb)
    {
        // Fixtures without a collider behind them, like those of PrimeContactPool, have no layer
        // and may touch.
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return true;
        return Physics2D.LayersCollide(a.layer, b.layer);
    }

    // ---- contacts ----

    void CollectContacts(bool lastSubStep)
    {
        // A new number for this sub-step; a pair that does not receive it below has stopped
        // touching.
        stamp++;
        var head = world.ContactList;
        // The contact list is a ring whose head is only a marker, so the walk starts behind it and
        // ends on reaching it again.
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA; var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            bool trigger = ca.isTrigger || cb.isTrigger;
            // A trigger's contact is always disabled by SwitchOffTriggers, so being disabled rules
            // out solid contacts only.
            if (!trigger && !c.Enabled) continue;
            bool swap = ca.id > cb.id;
            if (swap) (ca, cb) = (cb, ca);
            // Ids 3 and 7 give 3 in the upper half and 7 in the lower, in whichever order the
            // fixtures came.
            long key = ((long)ca.id << 32) | (uint)cb.id;
            if (!pairs.TryGetValue(key, out var pair))
            {
                pair = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
                pair.a = ca; pair.b = cb; pair.key = key;
                pair.fresh = true;
                pair.stamp = 0;
                pair.enteredStep = steps;
                pairs.Add(key, pair);
            }
            int n = c.Manifold.PointCount;
            // Colliders with several fixtures or edges can have several contacts; the one with the
            // most points speaks for the pair.
            if (pair.stamp == stamp && pair.count >= n) continue;   // another child edge of the same pair, with fewer points
            pair.stamp = stamp;
            pair.trigger = trigger;
            pair.count = pair.trigger ? 0 : n;
            if (!pair.trigger && n > 0)
            {
                c.GetWorldManifold(out var normal, out var pts);
                var nrm = From(normal);
                // The world's normal points from fixture A to fixture B, so it is turned round
                // when the colliders changed places.
                if (swap) nrm = -nrm;
                pair.normal = nrm;
                pair.p0 = From(pts[0]);
                pair.p1 = n > 1 ? From(pts[1]) : pair.p0;
                pair.s0 = 0; // the world keeps no separation per point
                pair.s1 = 0;
                var at = n > 1 ? (pair.p0 + pair.p1) * 0.5f : pair.p0;
                // At the first touch the solver has already taken away the approach speed, so the
                // velocities from before the sub-step are used; later ones are read from the
                // bodies.
                pair.relVel = PointVelocity(cb, at, pair.fresh) - PointVelocity(ca, at, pair.fresh);
            }
        }
        KinematicTriggers();
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            // Tested in this order: no longer touching is an Exit, newly made an Enter, the rest a
            // Stay. Stay is queued at most once per step, on the last sub-step, and not in the
            // step the pair was made.
            if (p.stamp != stamp) { leaving.Add(p); events.Add((p, Kind.Exit)); }
            else if (p.fresh) { events.Add((p, Kind.Enter)); p.fresh = false; }
            else if (lastSubStep && p.enteredStep != steps) events.Add((p, Kind.Stay));
        }
        // Removal waits until the walk over pairs is finished, so the table is not changed while
        // it is being read.
        for (int i = 0; i < leaving.Count; i++) { pairs.Remove(leaving[i].key); gone.Add(leaving[i]); }
        leaving.Clear();
    }
    readonly List<Pair> leaving = new(64);

    // The world makes no contacts between bodies of which neither is dynamic. A trigger on a kinematic body
    // (a dragged piece, say) still has to notice the standing colliders it passes over, and a kinematic body
    // the standing triggers: those overlaps are measured here, with the world's own shape tests.
    readonly QueryReportFixtureDelegate kinematicQuery;
    Fixture probe;
    Transform2 probeXf;
    Manifold scratchManifold;

    /// <summary>
    /// Runs before the events are worked out, so these pairs get the same stamp and the same enter,
    /// stay and exit as contacts the world made.
    /// </summary>
    void KinematicTriggers()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var rb = c.attached;
            if (rb == null || rb.bodyType != RigidbodyType2D.Kinematic || rb.body == null || !rb.body.Enabled) continue;
            for (int f = 0; f < c.fixtures.Count; f++)
            {
                probe = c.fixtures[f];
                if (probe.Shape is not (Shapes.PolygonShape or Shapes.CircleShape)) continue;
                probe.Body.GetTransform(out probeXf);
                // from the body's place now (the world's own box of a kinematic fixture may lag)
                probe.Shape.ComputeAABB(out var box, ref probeXf, 0);
                // The box only finds candidates; ReportKinematicOverlap tests the real shapes with
                // Touch.
                world.QueryAABB(kinematicQuery, ref box);
            }
        }
        probe = null;
    }

    bool ReportKinematicOverlap(Fixture other)
    {
        var mine = probe;
        // Every path returns true, which tells the world to go on with the next fixture; false
        // would end the search.
        if (other.Body == mine.Body || other.Body.BodyType == BodyType.Dynamic) return true;   // dynamic pairs are the world's own
        if (mine.Tag is not Collider2D a || other.Tag is not Collider2D b || a == b) return true;
        if (!(a.isTrigger || b.isTrigger) || !b.isActiveAndEnabled || !Physics2D.LayersCollide(a.layer, b.layer)) return true;
        if (other.Body.BodyType == BodyType.Kinematic && a.id > b.id) return true;             // both kinematic: measured once
        other.Body.GetTransform(out Transform2 xf);
        if (!Touch(mine, ref probeXf, other, ref xf)) return true;
        var (ca, cb) = a.id < b.id ? (a, b) : (b, a);
        long key = ((long)ca.id << 32) | (uint)cb.id;
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new Pair();
            pair.a = ca; pair.b = cb; pair.key = key;
            pair.fresh = true;
            pair.enteredStep = steps;
            pairs.Add(key, pair);
        }
        // Marks the pair as touching in this collect. An overlap has no contact points, so the
        // count is 0.
        pair.stamp = stamp;
        pair.trigger = true;
        pair.count = 0;
        return true;
    }

    /// <summary>Whether the probe <paramref name="a"/> (a polygon or a circle) and <paramref name="b"/> overlap.</summary>
    bool Touch(Fixture a, ref Transform2 xa, Fixture b, ref Transform2 xb)
    {
        // Only the number of points matters, so the manifold is a throwaway. It is set to 0 first
        // so that nothing left over can count as a hit.
        var m = scratchManifold;
        m.PointCount = 0;
        switch (a.Shape, b.Shape)
        {
            case (Shapes.CircleShape ca, Shapes.CircleShape cb):
                Collision.CollideCircles(ref m, ca, ref xa, cb, ref xb); break;
            case (Shapes.PolygonShape pa, Shapes.CircleShape cb):
                Collision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb); break;
            case (Shapes.CircleShape ca, Shapes.PolygonShape pb):
                // The library takes the polygon, or the edge, as the first shape, so shapes and
                // transforms are swapped together here and in the edge cases.
                Collision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa); break;
            case (Shapes.PolygonShape pa, Shapes.PolygonShape pb):
                Collision.CollidePolygons(ref m, pa, ref xa, pb, ref xb); break;
            case (Shapes.CircleShape ca, Shapes.EdgeShape eb):
                Collision.CollideEdgeAndCircle(ref m, eb, ref xb, ca, ref xa); break;
            case (Shapes.PolygonShape pa, Shapes.EdgeShape eb):
                Collision.CollideEdgeAndPolygon(ref m, eb, ref xb, pa, ref xa); break;
            default:
                return false;   // chains: not measured against kinematic bodies
        }
        return m.PointCount > 0;
    }

    static Vector2 PointVelocity(Collider2D c, Vector2 at, bool beforeStep)
    {
        var rb = c.attached;
        if (rb == null || rb.body == null) return Vector2.Zero;
        // A point of a turning body moves at the centre's velocity plus spin times arm: an arm of
        // (1, 0) with spin 2 adds (0, 2).
        if (beforeStep)
        {
            var r = at - rb.preCenter;
            return rb.preVelocity + new Vector2(-r.Y, r.X) * rb.preAngularVelocity;
        }
        return From(rb.body.GetLinearVelocityFromWorldPoint(To(at)));
    }

    void DeliverContacts()
    {
        // enters and stays first (in pair order), exits last, like the engine always did for one pair per step
        for (int i = 0; i < events.Count; i++)
        {
            // Events run in the order they were queued, sub-step by sub-step. The list's length is
            // read again each turn, so a Shutdown from a handler, which clears the list, ends the
            // loop.
            var (p, kind) = events[i];
            if (p.trigger) { NotifyTrigger(p.a, p.b, kind); NotifyTrigger(p.b, p.a, kind); }
            else { NotifyCollision(p, p.a, kind); NotifyCollision(p, p.b, kind); }
        }
        events.Clear();
        // The collider references are cleared so that a pooled pair does not keep removed
        // colliders alive.
        for (int i = 0; i < gone.Count; i++) { var p = gone[i]; p.a = p.b = null; pairPool.Push(p); }
        gone.Clear();
    }

    void NotifyTrigger(Collider2D self, Collider2D other, Kind kind)
    {
        if (self.sceneObject == null) return;
        NotifyObject(self.sceneObject, null, other, kind);
        // The Rigidbody2D's object is told as well, unless the collider sits on that very object
        // and has just been told.
        var rb = self.attached;
        if (rb != null && rb.sceneObject != self.sceneObject && rb.sceneObject != null) NotifyObject(rb.sceneObject, null, other, kind);
    }

    void NotifyCollision(Pair p, Collider2D self, Kind kind)
    {
        if (self.sceneObject == null) return;
        bool isA = self == p.a;
        var col = collision;
        col.collider = isA ? p.b : p.a;
        col.otherCollider = self;
        // relVel is b's velocity as a sees it. If a stands still and b moves at (3, 0), a is told
        // (3, 0) and b (-3, 0).
        col.relativeVelocity = isA ? p.relVel : -p.relVel;
        col.enabled = kind != Kind.Exit;
        // An Exit has no contact points left, so the pair's old ones are not handed out.
        col.count = kind == Kind.Exit ? 0 : p.count;
        var normal = isA ? -p.normal : p.normal;   // from the other towards self
        for (int i = 0; i < col.count; i++)
        {
            col.points[i] = new ContactPoint2D
            {
                point = i == 0 ? p.p0 : p.p1,
                normal = normal,
                relativeVelocity = col.relativeVelocity,
                separation = i == 0 ? p.s0 : p.s1,
                collider = col.collider,
                otherCollider = self,
            };
        }
        NotifyObject(self.sceneObject, col, null, kind);
        var rb = self.attached;
        if (rb != null && rb.sceneObject != self.sceneObject && rb.sceneObject != null) NotifyObject(rb.sceneObject, col, null, kind);
    }

    static void NotifyObject(SceneObject so, Collision2D col, Collider2D other, Kind kind)
    {
        var list = so.components;
        // Walked by index with the count read each time, since a handler may add or remove
        // components on this object.
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.live) continue;
            try
            {
                // col tells the two kinds of event apart: set for a collision, null for a trigger,
                // which passes the other collider instead.
                if (col != null)
                {
                    if (!comp.flags.Collisions2D) continue;
                    switch (kind)
                    {
                        case Kind.Enter: comp.CallOnCollisionEnter2D(col); break;
                        case Kind.Stay: comp.CallOnCollisionStay2D(col); break;
                        default: comp.CallOnCollisionExit2D(col); break;
                    }
                }
                else
                {
                    if (!comp.flags.Triggers2D) continue;
                    switch (kind)
                    {
                        case Kind.Enter: comp.CallOnTriggerEnter2D(other); break;
                        case Kind.Stay: comp.CallOnTriggerStay2D(other); break;
                        default: comp.CallOnTriggerExit2D(other); break;
                    }
                }
            }
            catch (Exception e)
            {
                // Caught for each component, so one failing handler does not keep the others from
                // hearing of the contact.
                Log.Error($"[{comp.name}:{comp.GetType().FullName}] {(col != null ? "OnCollision" : "OnTrigger")}{kind}2D failed: {e}", so);
            }
        }
    }

    internal bool IsTouching(Collider2D a, Collider2D b)
    {
        if (a == null || b == null) return false;
        // Must build the key just as CollectContacts does, lower id on top, or the lookup would
        // miss.
        long key = a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;
        return pairs.TryGetValue(key, out var p) && p.stamp == stamp;
    }

    internal bool IsTouching(Rigidbody2D rb, Collider2D other)
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.stamp != stamp) continue;
            // The table has no index by body, so every pair is looked at, and the body may stand
            // on either side.
            if ((p.a.attached == rb && p.b == other) || (p.b.attached == rb && p.a == other)) return true;
        }
        return false;
    }

    internal bool IsTouchingLayers(Collider2D c, int mask) => c != null && IsTouchingLayers(c, null, mask);

    internal bool IsTouchingLayers(Rigidbody2D rb, int mask) => IsTouchingLayers(null, rb, mask);

    /// <summary>Whether a pair touching now has, on one side, <paramref name="c"/> (or, without it, a collider of
    /// <paramref name="rb"/>) and on the other a collider on a layer of <paramref name="mask"/>.</summary>
    bool IsTouchingLayers(Collider2D c, Rigidbody2D rb, int mask)
    {
        foreach (var kv in pairs)
        {
            var p = kv.Value;
            if (p.stamp != stamp) continue;
            // With a collider given the match is on that collider; without one, on any collider
            // attached to rb. The layer tested is the other side's.
            if ((c != null ? p.a == c : p.a.attached == rb) && (mask & (1 << p.b.layer)) != 0) return true;
            if ((c != null ? p.b == c : p.b.attached == rb) && (mask & (1 << p.a.layer)) != 0) return true;
        }
        return false;
    }

    // ---- queries ----

    internal RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
    {
        // A default hit, without a collider, is the answer when nothing is met or the ray is
        // refused.
        best = default;
        if (!PrepareRay(origin, direction, distance, mask, triggers)) return best;
        world.RayCast(rayClosest, rayFrom, rayTo);
        return best;
    }

    internal int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int mask, bool triggers)
    {
        results.Clear();
        if (!PrepareRay(origin, direction, distance, mask, triggers)) return 0;
        hitList = results;
        world.RayCast(rayAll, rayFrom, rayTo);
        hitList = null;
        // The world reports fixtures in the order its search finds them, not by distance.
        results.Sort(static (x, y) => x.fraction.CompareTo(y.fraction));
        return results.Count;
    }

    /// <summary>
    /// Checks the ray and sets up the query fields; false means there is nothing to cast and the
    /// caller returns its empty result.
    /// </summary>
    bool PrepareRay(Vector2 origin, Vector2 direction, float distance, int mask, bool triggers)
    {
        if (!Finite(origin) || !Finite(direction) || float.IsNaN(distance)) return false;
        float len = direction.Length();
        if (!(len > 1e-9f)) return false;
        // The world needs an end point, so an infinite distance becomes 100,000 units.
        distance = MathF.Min(distance, 1e5f);
        if (!(distance > 1e-6f)) return false;
        // Lets the query see objects moved or reshaped since the last step.
        SyncIn();
        queryMask = mask; queryTriggers = triggers;
        rayFrom = To(origin);
        // The direction's length does not matter: (0, 2) with distance 3 ends 3 units above the
        // origin. A reported fraction times rayLength is therefore the distance in world units.
        rayTo = To(origin + direction / len * distance);
        rayLength = distance;
        return true;
    }
    float rayLength;

    bool Accept(Fixture f, out Collider2D c)
    {
        c = f.Tag as Collider2D;
        if (c == null || !c.isActiveAndEnabled) return false;
        if (c.isTrigger && !queryTriggers) return false;
        return (queryMask & (1 << c.layer)) != 0;
    }

    float ReportClosest(Fixture f, V2 point, V2 normal, float fraction)
    {
        // -1 tells the world to act as if this fixture were not there and leave the ray's length
        // as it is.
        if (!Accept(f, out var c)) return -1;
        best = new RaycastHit2D { collider = c, point = From(point), normal = From(normal), fraction = fraction, distance = fraction * rayLength };
        // Returning the fraction cuts the ray off at this hit, so later reports can only be nearer
        // and the last one stored is the nearest.
        return fraction;
    }

    float ReportAll(Fixture f, V2 point, V2 normal, float fraction)
    {
        if (!Accept(f, out var c)) return -1;
        for (int i = 0; i < hitList.Count; i++)
            if (hitList[i].collider == c)
            {
                // A collider with several fixtures appears once, with its nearest hit. Returning 1
                // keeps the ray at full length, so colliders further on are still reported.
                if (hitList[i].fraction > fraction) hitList[i] = new RaycastHit2D { collider = c, point = From(point), normal = From(normal), fraction = fraction, distance = fraction * rayLength };
                return 1;
            }
        hitList.Add(new RaycastHit2D { collider = c, point = From(point), normal = From(normal), fraction = fraction, distance = fraction * rayLength });
        return 1;
    }

    /// <summary>Colliders whose fixtures' boxes overlap the area (x, y); each once.</summary>
    internal int OverlapArea(Vector2 a, Vector2 b, List<Collider2D> results, int mask, bool triggers)
    {
        results.Clear();
        if (!Finite(a) || !Finite(b)) return 0;
        SyncIn();
        queryMask = mask; queryTriggers = triggers;
        colliderList = results;
        // The corners may come in any order: (3, 0) and (1, 2) become the box from (1, 0) to (3,
        // 2).
        queryBox = new AABB(To(Vector2.Min(a, b)), To(Vector2.Max(a, b)));
        world.QueryAABB(aabbQuery, ref queryBox);
        colliderList = null;
        return results.Count;
    }

    bool ReportOverlap(Fixture f)
    {
        if (!Accept(f, out var c)) return true;
        // A collider made of several fixtures is reported once for each, but listed once.
        if (!colliderList.Contains(c)) colliderList.Add(c);
        return true;
    }

    // ---- helpers ----

    internal static V2 To(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 From(V2 v) => new(v.X, v.Y);
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Y - b.Y) < 1e-5f;
    static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>The turn of a placement about z, in radians (from its right axis).</summary>
    internal static float AngleOf(Transform t)
    {
        // A quarter turn about z carries the right axis to (0, 1), which gives pi / 2. Tilt about
        // the other axes counts only through where it moves that axis in x-y.
        var r = Vector3.Transform(Vector3.UnitX, t.rotation);
        return MathF.Atan2(r.Y, r.X);
    }

    internal IReadOnlyList<Collider2D> Colliders => colliders;
    internal IReadOnlyList<Joint2D> Joints => joints;
}
