/*
 * Checks the components that turn physics contacts, motion, timers, names and visibility into
 * events. A test sets up objects in a physics rig, attaches listeners that count or record, drives
 * the bodies by setting their velocity or position, and steps the host for a known time before it
 * compares the counts. Many rigs use a step of 0.02 s, and the expected strengths and step counts
 * rest on that value. Gravity is switched off where a body must keep still or hold its speed.
 */
using System.Numerics;
using Kavri.Events;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Physics;

public class PhysicsEventTriggerTests
{
    [Theory]
    [InlineData(3f, 5f, 1f)]          // relative speed 6 against 3: full strength
    [InlineData(12f, 5f, 0.5f)]
    [InlineData(3f, 11f, -1f)]        // the listener is 11 away, farther than 10: nothing
    public void An_impact_reports_its_strength_unless_the_listener_is_too_far(float maxImpact, float receiverDistance, float expected)
    {
        using var rig = new PhysicsKitRig(step: 0.02f);
        Physics2D.gravity = Vector2.Zero;
        PhysicsKitRig.Ground(0);
        var ball = PhysicsKitRig.Ball("Ball", new Vector2(0, 1.6f));
        var trigger = ball.sceneObject.AddComponent<CollisionEventTrigger2D>();
        trigger.MaxImpactMagnitude = maxImpact;
        trigger.EventReceiver = new SceneObject("Ear").transform;
        trigger.EventReceiver.position = new Vector3(receiverDistance, 1, 0);
        var got = new List<float>();
        trigger.OnCollisionEnter.AddListener(got.Add);
        ball.velocity = new Vector2(0, -6);
        // 20 steps are 0.4 s; at 6 units a second the ball could travel 2.4 units, more than its
        // starting height of 1.6, so it is sure to have hit.
        rig.Host.Step(20);
        if (expected < 0) Assert.Empty(got);
        else Assert.InRange(Assert.Single(got), expected - 0.03f, expected + 0.03f);
    }

    [Fact]
    public void A_slide_that_ends_fades_out_and_then_reports_its_end_once()
    {
        using var rig = new PhysicsKitRig(step: 0.02f);
        PhysicsKitRig.Ground(0);
        var box = new SceneObject("Crate");
        box.transform.position = new Vector3(-3, 1, 0);
        var crate = box.AddComponent<BoxCollider2D>();
        crate.size = new Vector2(1, 1);
        // Low friction keeps the crate sliding long enough to be heard.
        crate.sharedMaterial = new PhysicsMaterial2D("Ice", 0.02f);
        var rb = box.AddComponent<Rigidbody2D>();
        var trigger = box.AddComponent<CollisionEventTrigger2D>();
        trigger.SlidingSmoothTime = 0.1f;
        int ends = 0; float maxSlide = 0;
        trigger.OnSlideStay.AddListener(s => maxSlide = MathF.Max(maxSlide, s));
        trigger.OnSlideEnd.AddListener(() => ends++);
        rig.Host.Step(10);
        rb.velocity = new Vector2(1.2f, 0);
        rig.Host.StepSeconds(0.5f);
        Assert.True(maxSlide > 0.2f, "sliding along the floor is heard");
        // Without gravity the upward speed takes the crate away for good; a second landing could
        // start another slide and spoil the count of ends.
        rb.gravityScale = 0;
        rb.velocity = new Vector2(0, 3);    // off the floor, for good
        // 1.5 s are fifteen smoothing times of 0.1 s, so the strength has faded to almost nothing
        // and the end, reported only after the fade, has come.
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(1, ends);
        Assert.True(trigger.SlidingStrength <= 0.001f);
    }

    [Fact]
    public void A_layer_mask_filters_collision_events_and_all_layers_include_layer_31()
    {
        using var rig = new PhysicsKitRig(step: 0.02f);
        var ground = PhysicsKitRig.Ground(0);
        // Layer 31 is the sign bit of an int mask, the one that a test such as "mask > 0" would
        // lose.
        ground.layer = 31;
        var a = PhysicsKitRig.Ball("A", new Vector2(-2, 2));
        var b = PhysicsKitRig.Ball("B", new Vector2(2, 2));
        var all = a.sceneObject.AddComponent<Collision2DEvent>();
        var masked = b.sceneObject.AddComponent<Collision2DEvent>();
        // Every bit but the top one, so the ground is the one layer left out. The other ball keeps
        // its default mask, which has to include layer 31.
        masked.TriggerMask = ~(1 << 31);
        // The impact starts at -1, outside the accepted range, so a missing event fails the test.
        int allHits = 0, maskedHits = 0; float impact = -1;
        all.OnCollisionEnter2DEvent.AddListener(_ => allHits++);
        all.OnCollisionEnter2DEventWithImpact.AddListener(s => impact = s);
        // Both kinds of event feed one counter; a total of 0 proves that neither got through.
        masked.OnCollisionEnter2DEvent.AddListener(_ => maskedHits++);
        masked.OnCollisionEnter2DEventWithImpact.AddListener(_ => maskedHits++);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(1, allHits);
        Assert.InRange(impact, 0.04f, 0.2f);   // about 5 m/s along the normal, of 100
        Assert.Equal(0, maskedHits);
    }

    [Fact]
    public void Two_colliders_entering_a_trigger_in_one_frame_reach_the_listeners_once()
    {
        using var rig = new PhysicsKitRig(step: 0.02f);
        Physics2D.gravity = Vector2.Zero;
        var zone = new SceneObject("Zone");
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2, 2);
        box.isTrigger = true;
        var t = zone.AddComponent<TriggerColliderEventTrigger2D>();
        var enters = new List<string>();
        t.OnTriggerEnterEvent2D.AddListener(c => enters.Add(c.name));
        int withSource = 0;
        t.OnTriggerEnterWithSource2D.AddListener((src, c) => { if (src == zone) withSource++; });
        var l = PhysicsKitRig.Ball("Left", new Vector2(-1.7f, 0), 0.3f);
        var r = PhysicsKitRig.Ball("Right", new Vector2(1.7f, 0), 0.3f);
        // Mirrored places and opposite speeds bring the balls to the zone's edges, at x = -1 and x
        // = 1, in the same step. Which of the two is reported is left open.
        l.velocity = new Vector2(3, 0); r.velocity = new Vector2(-3, 0);
        rig.Host.Step(10);
        Assert.Single(enters);
        Assert.Equal(1, withSource);
    }

    [Fact]
    public void A_still_body_is_reported_from_its_sixth_still_step_on_and_a_moving_one_when_it_stops()
    {
        using var rig = new PhysicsKitRig(step: 0.02f);
        Physics2D.gravity = Vector2.Zero;
        var ball = PhysicsKitRig.Ball("Ball", Vector2.Zero);
        var still = ball.sceneObject.AddComponent<StationaryEventTrigger2D>();
        int stills = 0;
        still.OnStationary2D.AddListener(() => stills++);
        // Five still steps are too few; the sixth reports, and so does the seventh, so a listener
        // is called again on further still steps, not once per stop.
        rig.Host.Step(5);
        Assert.Equal(0, stills);
        rig.Host.Step();
        Assert.Equal(1, stills);
        rig.Host.Step();
        Assert.Equal(2, stills);

        var moves = ball.sceneObject.AddComponent<RigidbodyVelocityEventTrigger2D>();
        moves.VelocityToStrength = 1;
        // No damping, so the speed stays at 5 and the five strengths are equal.
        ball.drag = 0;
        var log = new List<string>(); float average = -1;
        moves.OnStartMovement.AddListener(_ => log.Add("start"));
        moves.OnOutOfRange.AddListener(() => log.Add("out"));
        moves.OnStationary.AddListener(s => { log.Add("still"); average = s; });
        rig.Host.Step(2);
        ball.velocity = new Vector2(5, 0);      // 0.1 a step
        rig.Host.Step(5);
        ball.velocity = Vector2.Zero;
        rig.Host.Step(3);
        // Three still steps do not end the movement yet; both closing events arrive within the
        // next two, in the order checked below. A short pause is therefore not taken for a stop.
        Assert.Equal(new[] { "start" }, log);
        rig.Host.Step(2);
        Assert.Equal(new[] { "start", "out", "still" }, log);
        Assert.InRange(average, 0.045f, 0.055f);   // five strengths of 0.1, divided by 10
    }

    [Fact]
    public void A_hinge_knocking_on_its_limit_is_reported()
    {
        using var rig = new PhysicsKitRig(step: 0.02f);
        var sign = new SceneObject("Sign");
        sign.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 2);
        var rb = sign.AddComponent<Rigidbody2D>();
        var hinge = sign.AddComponent<HingeJoint2D>();
        // The hinge is at the top end of the 2 unit high sign, whose centre hangs 1 unit below it.
        hinge.anchor = new Vector2(0, 1);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-20, 20);
        var t = sign.AddComponent<HingeJointEventTrigger2D>();
        t.VelocityToStrength = 0.01f;
        float upper = 0; int lower = 0;
        t.OnUpperLimit.AddListener(s => upper = MathF.Max(upper, s));
        t.OnLowerLimit.AddListener(_ => lower++);
        rig.Host.Step(2);
        // Only the spin about the centre is set. The hinge turns it into a swing about the top,
        // where the inertia is some four times as large (1.34 against 0.34 for each unit of mass),
        // so about 100 of the 400 degrees a second remain, before gravity slows it. At 0.01 per
        // degree that is well above the 0.5 asked for.
        rb.angularVelocity = 400;
        rig.Host.Step(20);
        Assert.True(upper > 0.5f, "the knock is as strong as the swing (about 90 degrees a second): " + upper);
        Assert.Equal(0, lower);
    }

    [Fact]
    public void A_timed_event_whose_random_range_is_wider_than_its_period_does_not_fire_every_frame()
    {
        using var rig = new PhysicsKitRig();
        var o = new SceneObject("Timer");
        // Kept inactive while it is set up, so that the timer starts with this period and range
        // and with its listener attached.
        o.SetActive(false);
        var timer = o.AddComponent<TimedEvent>();
        timer.ActivateEvery = 1f;
        timer.RandomRange = 2f;
        int fired = 0;
        timer.OnTimerActivated.AddListener(() => fired++);
        o.SetActive(true);
        rig.Host.StepSeconds(10);
        // The lower bound fits the longest wait, 1 + 2 = 3 s, which still leaves room for three
        // events in 10 s.
        Assert.InRange(fired, 3, 100);      // never sooner than 0.1 s: at most 100 in 10 s, not 600
    }

    [Fact]
    public void A_timed_event_without_restart_fires_once_and_starting_a_running_timer_changes_nothing()
    {
        using var rig = new PhysicsKitRig();
        var timer = new SceneObject("Timer").AddComponent<TimedEvent>();
        timer.ActivateEvery = 0.5f;
        timer.RestartAutomatically = false;
        int fired = 0;
        timer.OnTimerActivatedCommon.AddListener(() => fired++);
        timer.RestartTimer();
        rig.Host.StepSeconds(0.3f);
        // Had this call started the time afresh, only 0.3 of the 0.5 s would have passed at the
        // next check and nothing would have fired. As it is, 0.6 s have gone by.
        timer.StartTimerIfNecessary();     // running: the time to go stays
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(1, fired);
        rig.Host.StepSeconds(2);
        Assert.Equal(1, fired);
        Assert.False(timer.IsRunning);
    }

    [Theory]
    [InlineData("Open", 1)]
    [InlineData("open", 0)]
    [InlineData("Close", 0)]
    public void A_named_event_fires_only_for_its_exact_name(string invoked, int expected)
    {
        using var rig = new PhysicsKitRig();
        var e = new SceneObject("E").AddComponent<GenericEvent>();
        e.Name = "Open";
        int n = 0;
        e.Event.AddListener(() => n++);
        // The two listeners add 1 and 10, so a sum of 11 means that each fired once, while 1 or 10
        // would show which one fired alone.
        e.EventCommon.AddListener(() => n += 10);
        e.InvokeNamedGenericEvent(invoked);
        Assert.Equal(expected * 11, n);
    }

    [Fact]
    public void Leaving_the_view_after_being_seen_is_reported_and_never_before()
    {
        using var rig = new PhysicsKitRig();
        var toy = new SceneObject("Toy");
        toy.transform.position = new Vector3(30, 0, 0);     // starts out of view
        toy.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(100, 100), 100);
        var t = toy.AddComponent<OutOfScreenEventTrigger>();
        int outs = 0;
        t.OnOutOfScreen.AddListener(_ => outs++);
        rig.Host.Step(3);
        // Moving about outside the view is no leaving: the toy has not been seen yet.
        toy.transform.position = new Vector3(31, 0, 0);
        rig.Host.Step(3);
        Assert.Equal(0, outs);
        // The first time in view. From here on, going out counts, and the next move leaves through
        // the bottom, not the side it came from.
        toy.transform.position = Vector3.Zero;
        rig.Host.Step(2);
        toy.transform.position = new Vector3(0, -20, 0);
        rig.Host.Step(2);
        Assert.Equal(1, outs);
    }
}
