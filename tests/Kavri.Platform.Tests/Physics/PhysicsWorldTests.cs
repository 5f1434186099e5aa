/*
 * Runs the 2D physics through whole host frames and checks falling, bouncing, joints, triggers,
 * layers, scaled parents, templates and bad input, along with a few neighbours such as sprite
 * visibility and debug outlines. Most tests build a scene with Ground and Ball, add a ContactLog
 * where notifications matter, step the host for a set time and compare positions with simple
 * mechanics, leaving a margin for the solver. Gravity and layer rules are static, and a new
 * HeadlessHost starts with the defaults, so a test may change them freely after making its host.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Physics;

public class PhysicsWorldTests
{
    /// <summary>Counts the contact and trigger notifications its object receives.</summary>
    sealed class ContactLog : Component
    {
        /// <summary>
        /// Entries are a kind and the other object's name, such as "enter:Ground", in order of
        /// arrival, so one comparison checks order and count together.
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// A speed cannot be negative, so -1 means that no contact has come yet, and later contacts
        /// leave the first values alone.
        /// </summary>
        public float FirstImpactSpeed = -1;
        public Vector2 FirstNormal;
        public int FirstContactCount;
        protected override void OnCollisionEnter2D(Collision2D c)
        {
            Events.Add("enter:" + c.collider.name);
            if (FirstImpactSpeed < 0) { FirstImpactSpeed = c.relativeVelocity.Length(); FirstNormal = c.GetContact(0).normal; FirstContactCount = c.contactCount; }
        }
        protected override void OnCollisionExit2D(Collision2D c) => Events.Add("exit:" + c.collider.name);
        protected override void OnTriggerEnter2D(Collider2D other) => Events.Add("tenter:" + other.name);
        /// <summary>
        /// Stays are only counted: their number depends on the frames spent inside, and listing
        /// them would spoil the exact comparisons of Events.
        /// </summary>
        protected override void OnTriggerStay2D(Collider2D other) => Stays++;
        protected override void OnTriggerExit2D(Collider2D other) => Events.Add("texit:" + other.name);
        public int Stays;
    }

    /// <summary>
    /// y is the centre of a box one unit high, so its top lies at y + 0.5; a ball of radius 0.5 on
    /// Ground(0) rests with its centre at 1.
    /// </summary>
    static SceneObject Ground(float y = 0, float width = 20)
    {
        var g = new SceneObject("Ground");
        g.transform.position = new Vector3(0, y, 0);
        g.AddComponent<BoxCollider2D>().size = new Vector2(width, 1);
        return g;
    }

    /// <summary>
    /// The place, the radius and the material are all set before the body is added, so the body
    /// starts from a finished object. Without a material the collider is given null.
    /// </summary>
    static Rigidbody2D Ball(string name, Vector2 at, float radius = 0.5f, PhysicsMaterial2D mat = null)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.sharedMaterial = mat;
        return o.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void ABodyFallsLandsOnTheGroundAndComesToRestThere()
    {
        using var host = new HeadlessHost();
        Ground(0);
        var ball = Ball("Ball", new Vector2(0, 5));
        var log = ball.sceneObject.AddComponent<ContactLog>();

        // After about 1/6 s of free fall the speed is near 1.6, so -1 is safely passed while the
        // ball is still in the air.
        host.Step(10);
        Assert.True(ball.transform.position.Y < 5f && ball.velocity.Y < -1f, "it falls under gravity");
        host.StepSeconds(4);

        // the ground's top is at 0.5; the ball's radius is 0.5
        Assert.InRange(ball.transform.position.Y, 0.97f, 1.02f);
        Assert.True(ball.velocity.Length() < 0.05f);
        Assert.True(ball.IsSleeping(), "a ball at rest goes to sleep");
        // One enter and no exit: the ball neither bounces nor loses its contact while it settles
        // and sleeps.
        Assert.Equal(new[] { "enter:Ground" }, log.Events);
        Assert.InRange(log.FirstImpactSpeed, 8f, 11f);          // fell 4 units: about 8.9 m/s
        Assert.True(log.FirstNormal.Y > 0.99f, "the normal points from the ground towards the ball");
        Assert.True(ball.IsTouching(GameObjectCollider("Ground")));
        // by layer, for the body and for its collider alike: the ground is on the default layer
        var ballCollider = ball.sceneObject.GetComponent<Collider2D>();
        Assert.True(ball.IsTouchingLayers(1 << 0) && ballCollider.IsTouchingLayers(1 << 0));
        Assert.False(ball.IsTouchingLayers(1 << 5) || ballCollider.IsTouchingLayers(1 << 5));
    }

    /// <summary>
    /// Finds the object by name, so the name has to be unique in the scene and the object has to
    /// exist.
    /// </summary>
    static Collider2D GameObjectCollider(string name) => SceneObject.Find(name).GetComponent<Collider2D>();

    [Fact]
    public void AThrownBallBouncesOffTheWallsAndStaysInsideThem()
    {
        using var host = new HeadlessHost();
        // a closed frame of edges around (-5..5, -3..3)
        var frame = new SceneObject("Frame").AddComponent<EdgeCollider2D>();
        frame.SetPoints(new[] { new Vector2(-5, -3), new Vector2(5, -3), new Vector2(5, 3), new Vector2(-5, 3), new Vector2(-5, -3) });
        var bouncy = new PhysicsMaterial2D("Bouncy", 0.2f, 0.8f);
        var ball = Ball("Ball", new Vector2(0, 0), 0.4f, bouncy);
        var log = ball.sceneObject.AddComponent<ContactLog>();
        ball.angularDrag = 2f;     // a rolling ball needs something to stop it
        // A speed of about 20 is a third of a unit each frame against edges without thickness,
        // which makes it a fair test that the ball does not slip through.
        ball.velocity = new Vector2(18, 9);

        float minX = 0, maxX = 0, minY = 0, maxY = 0;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            var p = ball.transform.position;
            // The extremes are taken in every frame, so a single frame outside the walls is caught
            // even if the ball comes back.
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        Assert.True(maxX > 4f && minX < -4f, "it crossed the room both ways");
        Assert.InRange(minX, -5f, 5f); Assert.InRange(maxX, -5f, 5f);
        Assert.InRange(minY, -3f, 3f); Assert.InRange(maxY, -3f, 3f);
        // Enter is sent again only after the contact has ended, so three of them mean three
        // separate hits.
        Assert.True(log.Events.Count(e => e == "enter:Frame") >= 3, "each bounce is a new contact");
        host.StepSeconds(15);
        Assert.True(ball.velocity.Length() < 0.1f, "it comes to rest");
        // The lower edge is at -3 and the radius is 0.4, so the ball rests at -2.6.
        Assert.InRange(ball.transform.position.Y, -2.65f, -2.55f);
    }

    [Fact]
    public void AHingeStopsAtItsLimitsAndSaysWhichOne()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Sign");
        o.transform.position = new Vector3(0, 0, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 2f);
        var rb = o.AddComponent<Rigidbody2D>();
        var hinge = o.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(0, 1);        // hangs from its top end
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-30, 30);
        // The link and the limit state are read only after the host has stepped, once the world
        // has had frames in which to take up the joint.
        host.Step(2);
        Assert.True(hinge.isLinked);
        Assert.Equal(JointLimitState2D.Inactive, hinge.limitState);

        // At 720 a second a free hinge would turn 216 in the 0.3 s that follow, far past 30, so
        // only the limit can stop it there.
        rb.angularVelocity = 720;                // a hard push counter-clockwise
        host.StepSeconds(0.3f);
        Assert.Equal(JointLimitState2D.UpperLimit, hinge.limitState);
        Assert.InRange(hinge.jointAngle, 26f, 33f);
        // the pin holds: the top end stays where it was
        var top = o.transform.TransformPoint(new Vector3(0, 1, 0));
        // The local point (0, 1) is the anchor, and it was at (0, 1) in the world when the joint
        // was made.
        Assert.InRange(top.X, -0.02f, 0.02f); Assert.InRange(top.Y, 0.98f, 1.02f);

        rb.angularVelocity = -1440;
        host.StepSeconds(0.2f);
        Assert.Equal(JointLimitState2D.LowerLimit, hinge.limitState);
        Assert.InRange(hinge.jointAngle, -33f, -26f);

        // Drag takes the energy out of the swing; the sign then settles near angle 0, between the
        // limits, where the state is Inactive again.
        rb.angularDrag = 2; rb.drag = 2;
        host.StepSeconds(8);                     // it swings back and hangs straight down
        Assert.Equal(JointLimitState2D.Inactive, hinge.limitState);
        Assert.InRange(hinge.jointAngle, -3f, 3f);
    }

    [Fact]
    public void ATriggerReportsEnterAndExitOnceEachAndPushesNothing()
    {
        using var host = new HeadlessHost();
        Physics2D.gravity = Vector2.Zero;
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        box.isTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = Ball("Ball", new Vector2(-4, 0), 0.25f);
        var ballLog = ball.sceneObject.AddComponent<ContactLog>();
        // From -4 at speed 4 the ball is at 6 after 2.5 s. With radius 0.25 it overlaps the zone
        // from X -1.25 to 1.25, about 0.6 s, which gives far more than ten stays.
        ball.velocity = new Vector2(4, 0);

        host.StepSeconds(2.5f);
        Assert.Equal(new[] { "tenter:Ball", "texit:Ball" }, zoneLog.Events);
        // Both sides are told, each with the other's name.
        Assert.Equal(new[] { "tenter:Zone", "texit:Zone" }, ballLog.Events);
        Assert.True(zoneLog.Stays > 10, "stays arrive while inside");
        Assert.InRange(ball.velocity.X, 3.9f, 4.01f);   // a trigger does not slow it down
    }

    [Fact]
    public void LayersThatMustNotCollidePassThroughEachOtherAndOthersStillDo()
    {
        using var host = new HeadlessHost();
        Physics2D.IgnoreLayerCollision(8, 31);
        var ground = Ground(0);
        // The layer changes after the collider was added, so the filter has to follow the object's
        // present layer.
        ground.layer = 31;
        var ghost = Ball("Ghost", new Vector2(-2, 3));
        ghost.sceneObject.layer = 8;
        var solid = Ball("Solid", new Vector2(2, 3));
        solid.sceneObject.layer = 30;           // shares the world's category with 31, yet collides with it
        host.StepSeconds(2);
        // Two seconds of free fall are nearly 20 units, so a ball that was not stopped is far
        // below -5.
        Assert.True(ghost.transform.position.Y < -5, "layer 8 falls through layer 31");
        Assert.InRange(solid.transform.position.Y, 0.97f, 1.02f);
        // Asked in the opposite order to the setting: the rule holds for the pair, whichever layer
        // is named first.
        Assert.True(Physics2D.GetIgnoreLayerCollision(31, 8));
        Assert.False(Physics2D.GetIgnoreLayerCollision(30, 31));
    }

    [Fact]
    public void LayerSettingsAreForgottenWhenTheEngineIsReset()
    {
        // This host is disposed before the next one is made, and the rule set under it must not
        // reach the second.
        using (new HeadlessHost()) Physics2D.IgnoreLayerCollision(3, 4);
        using var host = new HeadlessHost();
        Assert.False(Physics2D.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(Physics2D.DefaultGravity, Physics2D.gravity);
    }

    [Fact]
    public void ABodyHandedNaNRefusesItAndTheOthersStayFinite()
    {
        using var host = new HeadlessHost();
        Ground(0);
        var bad = Ball("Bad", new Vector2(0, 2));
        var good = Ball("Good", new Vector2(0.3f, 3.2f));   // falls onto the bad one
        var errors = new List<string>();
        // Collects errors only, and is taken off again in the finally block because Log.Written
        // outlives the host.
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Written += OnLog;
        try
        {
            // Each of these assignments has to be refused on its own, with the earlier value kept,
            // so that the ball still falls and lands as if nothing had been sent.
            bad.velocity = new Vector2(float.NaN, 1);
            bad.AddForce(new Vector2(float.PositiveInfinity, 0));
            bad.angularVelocity = float.NegativeInfinity;
            bad.mass = float.NaN;
            bad.transform.position = new Vector3(float.NaN, 0, 0);
            var line = new SceneObject("BadLine").AddComponent<EdgeCollider2D>();
            line.SetPoints(new[] { new Vector2(0, 0), new Vector2(float.NaN, 1) });
            var pin = bad.sceneObject.AddComponent<HingeJoint2D>();
            pin.anchor = new Vector2(float.PositiveInfinity, 0);
            host.StepSeconds(2);
            // A hinge whose anchor is not finite is never linked, so it cannot hold the body in
            // the air.
            Assert.False(pin.isLinked);
        }
        finally { Log.Written -= OnLog; }

        Assert.True(errors.Count >= 5, string.Join("\n", errors));
        // Each error has to name the object at fault. "BadLine" contains "Bad" too, and an error
        // about Good would fail here.
        Assert.All(errors, e => Assert.Contains("Bad", e));
        Assert.Contains(errors, e => e.Contains("EdgeCollider2D"));
        Assert.Contains(errors, e => e.Contains("HingeJoint2D"));
        foreach (var rb in new[] { bad, good })
        {
            var p = rb.transform.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(rb.velocity.X) && float.IsFinite(rb.angularVelocity), rb.name);
        }
        // Centre height 1 is the ground's top at 0.5 plus the radius 0.5, the same as for an
        // untouched ball.
        Assert.InRange(bad.transform.position.Y, 0.9f, 1.1f);   // it still lies on the ground
        // The refused NaN leaves the mass at the 1 it had before.
        Assert.Equal(1f, bad.mass);
    }

    [Fact]
    public void BodiesFollowAndDriveTheirObjectsUnderAScaledTurnedParent()
    {
        using var host = new HeadlessHost();
        Ground(-10, 60);
        var parent = new SceneObject("Parent");
        parent.transform.position = new Vector3(3, 2, 5);
        parent.transform.localScale = new Vector3(2, 2, 1);
        // The child's local (1, 0) is first scaled to (2, 0), then turned by 90 degrees to (0, 2)
        // and moved by (3, 2), which gives (3, 4).
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var child = new SceneObject("Box", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);          // world (3, 4)
        var box = child.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 1);                                   // 2 × 2 in the world
        var rb = child.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0;
        host.Step();
        Assert.InRange(rb.position.X, 2.99f, 3.01f); Assert.InRange(rb.position.Y, 3.99f, 4.01f);
        Assert.InRange(box.bounds.size.X, 1.99f, 2.01f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(3.9f, 4.9f)));   // the box is scaled with its parent
        // The ground at -10 lies on the same ray further down, so this also checks that the
        // nearest hit is returned.
        Assert.Equal(box, Physics2D.Raycast(new Vector2(3, 10), new Vector2(0, -1)).collider);
        // The box is 2 high about Y 4, so its top, where the ray enters, is at 5.
        Assert.InRange(Physics2D.Raycast(new Vector2(3, 10), new Vector2(0, -1)).point.Y, 4.99f, 5.01f);

        // The velocity is in world units and is neither turned nor scaled by the parent: X goes
        // from 3 to 4 in one second.
        rb.velocity = new Vector2(1, 0);
        host.StepSeconds(1);
        Assert.InRange(child.transform.position.X, 3.95f, 4.05f);      // the object follows its body
        Assert.Equal(5f, child.transform.position.Z, 3);                // depth is kept

        child.transform.position = new Vector3(-3, 4, 5);               // moved by hand: the body is teleported
        host.Step();
        // The range reaches further to the right because the body keeps its velocity of 1 and
        // moves on a little during the step.
        Assert.InRange(rb.position.X, -3.05f, -2.9f);
    }

    [Fact]
    public void GravityScaleKinematicAndFrozenAxesAreHonoured()
    {
        using var host = new HeadlessHost();
        // Both balls fall for the same time, so the ratio of their distances is the ratio of their
        // gravity scales, 0.5, whatever gravity is.
        var half = Ball("Half", new Vector2(0, 0)); half.gravityScale = 0.5f;
        var full = Ball("Full", new Vector2(2, 0));
        var kin = Ball("Kin", new Vector2(4, 0)); kin.isKinematic = true; kin.velocity = new Vector2(0, 1);
        // The upward speed of 3 and gravity are both taken up by the frozen axis, while X runs
        // freely from 6 to 7.
        var rail = Ball("Rail", new Vector2(6, 0)); rail.constraints = RigidbodyConstraints2D.FreezePositionY; rail.velocity = new Vector2(1, 3);
        host.StepSeconds(1);
        Assert.InRange(half.transform.position.Y / full.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(kin.transform.position.Y, 0.95f, 1.05f);          // no gravity, its own velocity
        Assert.Equal(0f, rail.transform.position.Y, 3);
        Assert.InRange(rail.transform.position.X, 6.9f, 7.1f);
    }

    [Fact]
    public void ATargetJointPullsTheBodyToItsTargetAndADistanceJointKeepsItsLength()
    {
        using var host = new HeadlessHost();
        var toy = Ball("Toy", new Vector2(0, 0));
        var pull = toy.sceneObject.AddComponent<TargetJoint2D>();
        host.Step(2);
        // The target moves after the joint is already running, so the change has to reach the live
        // joint.
        pull.target = new Vector2(3, 2);
        host.StepSeconds(2);
        // Gravity still pulls on the toy, so the range allows more below the target's Y of 2 than
        // above it.
        Assert.InRange(toy.position.X, 2.9f, 3.1f); Assert.InRange(toy.position.Y, 1.8f, 2.1f);

        var bob = Ball("Bob", new Vector2(0, 8));
        var rope = bob.sceneObject.AddComponent<DistanceJoint2D>();
        rope.connectedAnchor = new Vector2(0, 10);
        rope.autoConfigureConnectedAnchor = false;
        host.Step(2);
        // The distance was never set: it is taken from where the body hangs, 10 - 8 = 2.
        Assert.InRange(rope.distance, 1.9f, 2.1f);
        bob.velocity = new Vector2(5, 0);
        host.StepSeconds(2);
        // The sideways push makes the bob swing, so X and Y both change and only its distance from
        // the anchor point stays at 2.
        Assert.InRange(Vector2.Distance(bob.position, new Vector2(0, 10)), 1.9f, 2.1f);
    }

    [Fact]
    public void ABoxAddedToASpriteTakesThePicturesSize()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Pic");
        var tex = new Texture2D(300, 100);
        o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex, new Rect(0, 0, 300, 100), new Vector2(0, 0), 100);
        // The sprite has to be in place before the box is added, since the box takes its size
        // then: 300 by 100 pixels at 100 to the unit is 3 by 1.
        var box = o.AddComponent<BoxCollider2D>();
        Assert.Equal(new Vector2(3, 1), box.size);
        Assert.Equal(new Vector2(1.5f, 0.5f), box.offset);              // pivot at the lower left corner
        // A box of this size centred on the object would end at X 1.5, so the point is inside only
        // if the offset is used.
        Assert.True(box.OverlapPoint(new Vector2(2.9f, 0.9f)));
        var sr = o.GetComponent<SpriteRenderer>();
        Assert.Equal(new Vector3(3, 1, 0), sr.bounds.size);
    }

    [Fact]
    public void AnObjectThatLeavesTheViewHearsItOnceAndOnlyAfterHavingBeenSeen()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        // The view reaches 5 up and down. An object one unit wide at X 20 could show only in a
        // picture nearly four times as wide as it is high.
        cam.AddComponent<Camera>().orthographicSize = 5;
        var o = new SceneObject("Toy");
        o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(100, 100), 100);
        var seen = o.AddComponent<SeenLog>();
        host.Step(2);
        // Two frames in view give one notification, as it is sent on the change and not in each
        // frame.
        Assert.Equal(new[] { "visible" }, seen.Events);
        o.transform.position = new Vector3(20, 0, 0);
        host.Step(3);
        Assert.Equal(new[] { "visible", "invisible" }, seen.Events);
        Assert.False(o.GetComponent<SpriteRenderer>().isVisible);
    }

    [Fact]
    public void ColliderOutlinesAreDrawnOnlyWhenAskedForInADevelopmentBuild()
    {
        using var host = new HeadlessHost();
        Ground(0);
        Ball("Ball", new Vector2(0, 3));
        host.Step(2);
        Assert.Null(SceneObject.Find("Physics Debug Shapes"));
        Physics2D.showColliders = true;
        host.Step(2);
        var shapes = SceneObject.Find("Physics Debug Shapes");
        // The shapes must appear in a development build and must be absent in any other, so the
        // test holds for both.
        Assert.Equal(Log.Development, shapes != null);
        // Counts four vertices to a line: 4 lines for the box and at least 20 for the circle make
        // 96.
        if (shapes != null) Assert.True(shapes.GetComponent<MeshFilter>().sharedMesh.vertexCount >= 4 * (4 + 20), "a box and a circle outlined");
    }

    [Fact]
    public void CopiesOfATemplateAreBodiesOfTheirOwnWithTheTemplatesSettings()
    {
        using var host = new HeadlessHost();
        Ground(0);
        // The settings are made once inside the builder, and the copies must carry them without
        // being set up again.
        var template = SceneManager.BuildTemplate(() =>
        {
            var o = new SceneObject("Tile");
            o.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            var rb = o.AddComponent<Rigidbody2D>();
            rb.mass = 3;
            rb.gravityScale = 0.5f;
            return o;
        });
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        // The copies are placed apart and at different heights, so a body shared between them
        // would show in the positions.
        a.transform.position = new Vector3(-2, 3, 0);
        b.transform.position = new Vector3(2, 5, 0);
        host.StepSeconds(0.5f);
        var ra = a.GetComponent<Rigidbody2D>(); var rbB = b.GetComponent<Rigidbody2D>();
        Assert.Equal(3f, ra.mass, 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.GetComponent<BoxCollider2D>().size);
        // 9.81 * 0.5 * 0.5 is about 2.45 downwards. Without the copied gravity scale it would be
        // about 4.9.
        Assert.InRange(ra.velocity.Y, -2.6f, -2.3f);        // half gravity for half a second
        Assert.Equal(ra.velocity.Y, rbB.velocity.Y, 3);
        Assert.NotEqual(ra.position.X, rbB.position.X);
        host.StepSeconds(3);
        // The ground's top at 0.5 plus half of the tile's 0.5 gives 0.75.
        Assert.InRange(ra.position.Y, 0.72f, 0.78f);
        Assert.InRange(rbB.position.Y, 0.72f, 0.78f);
    }

    [Fact]
    public void TheHostCoreInstallsOneWorldBeforeThePointerEventsAndBodiesJoinIt()
    {
        using var host = new HeadlessHost();
        // Counts afresh at each call, so the second check sees a world that stepping or a new body
        // might have added.
        int Count() => Engine.Systems.Count(s => s is PhysicsWorld2D);
        Assert.Equal(1, Count());
        var types = Engine.Systems.Select(s => s.GetType()).ToList();
        // The order in the list is what matters here. IndexOf gives -1 for a missing type, so the
        // check also fails if there is no EventSystem.
        Assert.True(types.IndexOf(typeof(PhysicsWorld2D)) < types.IndexOf(typeof(EventSystem)));
        var ball = Ball("Ball", new Vector2(0, 2));
        Physics2D.gravity = new Vector2(0, -5);
        host.Step(3);
        Assert.Equal(1, Count());
        Assert.Same(Engine.GetSystem<PhysicsWorld2D>(), ball.world);
        Assert.True(ball.velocity.Y < 0);
    }

    /// <summary>Does something drastic to the world from inside a contact notification.</summary>
    sealed class Vandal : Component
    {
        /// <summary>
        /// Set right after the component is added and read only when a contact comes, so it has to
        /// be set before the first step.
        /// </summary>
        public string Mode;
        protected override void OnCollisionEnter2D(Collision2D c)
        {
            // Each mode touches the world while it is handing out contacts: removing the object
            // being told, replacing its shape, adding a body or asking a query. The spawned ball
            // has no Vandal, so it does not spawn more.
            switch (Mode)
            {
                case "destroy": EngineObject.DestroyImmediate(sceneObject); break;
                case "grow": GetComponent<CircleCollider2D>().radius = 1f; break;
                case "spawn": Ball("Spawned", new Vector2(transform.position.X, 4)); break;
                case "ray": Physics2D.Raycast(new Vector2(0, 10), new Vector2(0, -1)); break;
            }
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("grow")]
    [InlineData("spawn")]
    [InlineData("ray")]
    public void AComponentMayChangeTheWorldFromInsideAContactNotification(string mode)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Written += OnLog;
        try
        {
            Ground(0);
            var a = Ball("A", new Vector2(0, 2));
            a.sceneObject.AddComponent<Vandal>().Mode = mode;
            // B starts above A and a little to the side, so it comes down after A's first contact
            // has already changed the world.
            var b = Ball("B", new Vector2(0.2f, 3.5f));
            host.StepSeconds(3);
            // With A destroyed B lies on the ground at about 1; in the other modes it may rest
            // higher. Falling through or a broken velocity fails in each case.
            Assert.True(b.transform.position.Y > 0.9f && float.IsFinite(b.velocity.Y), "the others go on as before");
        }
        finally { Log.Written -= OnLog; }
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(true, false)]     // a kinematic body passing through a standing trigger
    [InlineData(false, true)]     // a trigger on a kinematic body passing over a standing collider
    public void KinematicBodiesMeetStandingTriggersToo(bool zoneIsTrigger, bool movingIsTrigger)
    {
        using var host = new HeadlessHost();
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        box.isTrigger = zoneIsTrigger;
        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = Ball("Mover", new Vector2(-4, 0), 0.3f);
        // The trigger flag changes after Ball has already added the body, so it must take effect
        // on an existing collider.
        mover.GetComponent<CircleCollider2D>().isTrigger = movingIsTrigger;
        mover.isKinematic = true;
        var moverLog = mover.sceneObject.AddComponent<ContactLog>();
        mover.velocity = new Vector2(4, 0);
        host.StepSeconds(2.5f);
        // Whichever side is the trigger, both objects get trigger events and neither gets a
        // collision.
        Assert.Equal(new[] { "tenter:Mover", "texit:Mover" }, zoneLog.Events);
        Assert.Equal(new[] { "tenter:Zone", "texit:Zone" }, moverLog.Events);
        // -4 plus 4 * 2.5 is 6: the mover passes right through without being slowed.
        Assert.InRange(mover.position.X, 5.5f, 6.5f);
    }

    [Fact]
    public void AKinematicBodyMovingByItsVelocityPushesDynamicBodies()
    {
        using var host = new HeadlessHost();
        Ground(0);
        // The ball starts resting on the ground, top 0.5 plus radius 0.5. The paddle spans Y 0.6
        // to 1.8, so it clears the ground and meets the ball from the side.
        var ball = Ball("Ball", new Vector2(0, 1));
        var paddle = new SceneObject("Paddle");
        paddle.transform.position = new Vector3(-3, 1.2f, 0);
        paddle.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 1.2f);
        var rb = paddle.AddComponent<Rigidbody2D>();
        rb.isKinematic = true;
        rb.velocity = new Vector2(3, 0);
        host.StepSeconds(2);
        // -3 plus 3 * 2 is 3, so pushing the ball costs the kinematic paddle none of its speed.
        Assert.InRange(paddle.transform.position.X, 2.9f, 3.1f);
        Assert.True(ball.position.X > 2.5f, "pushed ahead of the paddle: " + ball.position);
    }

    /// <summary>
    /// Records visibility changes in order, so a repeated or an early notification shows up in the
    /// comparison.
    /// </summary>
    sealed class SeenLog : Component
    {
        public readonly List<string> Events = new();
        protected override void OnBecameVisible() => Events.Add("visible");
        protected override void OnBecameInvisible() => Events.Add("invisible");
    }
}
