/*
 * Checks the drag components, the press-and-hold button and the smoothing helpers by playing
 * finger input through a physics rig. A test places its objects, steps the host so that they are
 * set up, sends touches in world units converted by rig.Px, and steps again before it looks at the
 * result, since touches are acted on during a step. Toy and Button build the objects that several
 * tests share, and HoldLog gathers what a button reports. The test of smoothed values needs no
 * rig: it calls Update directly with a fixed time step.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.DragSystem;

namespace Kavri.Game.Tests.Physics;

public class DragSystemTests
{
    /// <summary>
    /// Builds a ball with a target joint and the drag that drives it. The joint starts disabled, so
    /// nothing pulls on the ball until a drag switches it on; the first test checks that it is off
    /// again after the release.
    /// </summary>
    static (Rigidbody2D ball, AnchorDrag drag, TargetJoint2D joint) Toy(Vector2 at)
    {
        var ball = PhysicsKitRig.Ball("Toy", at);
        var joint = ball.sceneObject.AddComponent<TargetJoint2D>();
        joint.frequency = 12;
        joint.enabled = false;
        var drag = ball.sceneObject.AddComponent<AnchorDrag>();
        drag.JointToDrag = joint;
        return (ball, drag, joint);
    }

    [Fact]
    public void A_drag_picks_the_body_up_follows_the_finger_and_flings_it_with_the_fingers_speed()
    {
        using var rig = new PhysicsKitRig();
        var (ball, drag, joint) = Toy(Vector2.Zero);
        rig.Host.Step(2);
        rig.Host.TouchDown(0, rig.Px(0, 0));
        rig.Host.Step();
        Assert.True(drag.IsDragged);
        // the finger moves right at 6 units a second, one move a frame
        float x = 0;
        for (int i = 0; i < 40; i++)
        {
            // 0.1 units a frame at 60 frames a second, so the finger ends at x = 4 after 40
            // frames.
            x += 6f / 60f;
            rig.Host.TouchMove(0, rig.Px(x, 0));
            rig.Host.Step();
            // The first 16 frames go unchecked, because the joint is a spring and needs time to
            // catch up with the finger.
            if (i > 15) Assert.InRange(ball.position.X, x - 0.6f, x + 0.1f);   // it follows close behind
        }
        Assert.InRange(ball.position.Y, -0.3f, 0.3f);   // held up against gravity
        Assert.True(joint.enabled);
        rig.Host.TouchUp(0);
        rig.Host.Step();
        Assert.False(drag.IsDragged);
        Assert.False(joint.enabled);
        Assert.InRange(ball.velocity.X, 4.5f, 7.5f);    // thrown on at the finger's speed
        float released = ball.position.X;
        rig.Host.StepSeconds(0.5f);
        // Even at the slowest speed accepted above, 4.5, half a second carries the ball 2.25
        // units, just past this bound.
        Assert.True(ball.position.X > released + 2f, "it flies on after the release");
    }

    [Fact]
    public void A_second_finger_does_not_take_the_drag_and_disabling_ends_it()
    {
        using var rig = new PhysicsKitRig();
        var (ball, drag, _) = Toy(Vector2.Zero);
        int started = 0, ended = 0;
        drag.OnDragStarted.AddListener(() => started++);
        drag.OnDragEnded.AddListener(() => ended++);
        rig.Host.Step(2);
        rig.Host.TouchDown(0, rig.Px(0, 0));
        rig.Host.Step();
        rig.Host.TouchDown(1, rig.Px(0.1f, 0.1f));
        rig.Host.Step();
        // Lifting the finger that does not own the drag must not end it, so the end count is still
        // 0 below.
        rig.Host.TouchUp(1);
        rig.Host.Step();
        Assert.True(drag.IsDragged);
        Assert.Equal(0, drag.pointerId);
        Assert.Equal((1, 0), (started, ended));
        // No step follows: the drag has to end, and its event has to fire, within the assignment
        // itself.
        drag.enabled = false;
        Assert.False(drag.IsDragged);
        Assert.Equal((1, 1), (started, ended));
    }

    [Fact]
    public void A_force_drag_stops_pushing_after_its_longest_drag()
    {
        using var rig = new PhysicsKitRig();
        Physics2D.gravity = Vector2.Zero;
        var ball = PhysicsKitRig.Ball("Toy", Vector2.Zero);
        // Damping is what brings the ball to rest once the pull ends. Without it, and with gravity
        // off, the ball would coast on and the last check would fail.
        ball.drag = 5;
        var drag = ball.sceneObject.AddComponent<ForceDrag>();
        drag.LimitDragDuration = true;
        drag.DistanceRatio = 0.2f;
        rig.Host.Step(2);
        rig.Host.TouchDown(0, rig.Px(0, 0));
        rig.Host.Step();
        rig.Host.TouchMove(0, rig.Px(4, 0));
        rig.Host.StepSeconds(0.4f);
        Assert.True(ball.velocity.X > 0.5f, "pulled towards the finger");
        // The press has now lasted 1.9 s, which leaves about 1.4 s without pull for the speed to
        // die away. The finger is still down, so the drag itself counts as going on.
        rig.Host.StepSeconds(1.5f);
        Assert.True(drag.IsDragged);
        Assert.True(ball.velocity.Length() < 0.05f, "no more pull after 0.5 s; its drag stopped it");
    }

    /// <summary>
    /// A class, not a struct, so that the listeners and the test share one instance after Button
    /// has returned it.
    /// </summary>
    sealed class HoldLog { public int Holds, Downs, Ups; public float MaxProgress; }

    static (PressAndHoldButton button, HoldLog log) Button()
    {
        var o = new SceneObject("Hold");
        o.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var b = o.AddComponent<PressAndHoldButton>();
        var log = new HoldLog();
        b.OnPressAndHoldEvent.AddListener(() => log.Holds++);
        b.OnPointerDownEvent.AddListener(() => log.Downs++);
        b.OnPointerUpEvent.AddListener(() => log.Ups++);
        b.OnProgressEvent.AddListener(p => log.MaxProgress = MathF.Max(log.MaxProgress, p));
        return (b, log);
    }

    [Fact]
    public void A_hold_released_early_reports_its_progress_and_no_hold_and_a_full_hold_fires_once()
    {
        using var rig = new PhysicsKitRig();
        var (button, log) = Button();
        rig.Host.Step();
        rig.Host.TouchDown(0, rig.Px(0, 0));
        rig.Host.StepSeconds(2);
        rig.Host.TouchUp(0);
        rig.Host.Step();
        // Two seconds of holding reach about two thirds of the way; the four seconds of the second
        // press are enough to complete it.
        Assert.InRange(log.MaxProgress, 0.62f, 0.68f);
        Assert.Equal((0, 1, 1), (log.Holds, log.Downs, log.Ups));

        // The log keeps only the highest progress, so it is cleared to judge the second press by
        // itself.
        log.MaxProgress = 0;
        rig.Host.TouchDown(0, rig.Px(0, 0));
        rig.Host.StepSeconds(4);     // the finger stays down past the hold
        Assert.Equal(1, log.Holds);
        Assert.Equal(1f, log.MaxProgress);
        // A completed hold lets go of the button by itself, with the finger still down; the later
        // lift must not count as another hold.
        Assert.False(button.IsPressed);
        rig.Host.TouchUp(0);
        rig.Host.Step();
        Assert.Equal(1, log.Holds);
    }

    [Fact]
    public void Moving_the_finger_off_the_button_counts_as_release()
    {
        using var rig = new PhysicsKitRig();
        var (button, log) = Button();
        rig.Host.Step();
        rig.Host.TouchDown(0, rig.Px(0, 0));
        rig.Host.StepSeconds(1);
        // The button is 2 by 2 around the origin and reaches 1 unit each way, so (4, 3) lies well
        // outside. The finger is never lifted: the one release comes from this move. With the 3 s
        // that follow, the touch lasts the 4 s that would otherwise complete a hold.
        rig.Host.TouchMove(0, rig.Px(4, 3));
        rig.Host.StepSeconds(3);
        Assert.False(button.IsPressed);
        Assert.Equal((0, 1), (log.Holds, log.Ups));
    }

    [Fact]
    public void A_smooth_drag_returns_home_on_release_and_stays_put_while_dragging_is_off()
    {
        using var rig = new PhysicsKitRig();
        var o = new SceneObject("Card");
        o.transform.position = new Vector3(1, 1, 0);
        o.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
        var drag = o.AddComponent<SmoothDampDrag>();
        drag.UseActualPositionAtStart = true;
        drag.BackToStartWhenReleased = true;
        drag.AlwaysUpdatePosition = false;
        // The flags were set after the component was added; switching it off and on makes it start
        // again with them in place. The rest position is then (1, 1), where the card must return
        // at the end.
        drag.enabled = false; drag.enabled = true;   // take the rest position now
        rig.Host.Step();
        rig.Host.TouchDown(0, rig.Px(1, 1));
        rig.Host.Step();
        // The finger goes from x = 1 to x = 3 in steps of 0.1, and the card settles near 3 in the
        // second after.
        for (int i = 1; i <= 20; i++) { rig.Host.TouchMove(0, rig.Px(1 + i * 0.1f, 1)); rig.Host.Step(); }
        rig.Host.StepSeconds(1);
        Assert.InRange(o.transform.position.X, 2.8f, 3.05f);
        drag.DragIsEnabled = false;
        rig.Host.TouchMove(0, rig.Px(-2, 1));
        rig.Host.StepSeconds(1);
        Assert.InRange(o.transform.position.X, 2.8f, 3.05f);     // held, but dragging is off: it stays
        drag.DragIsEnabled = true;
        rig.Host.TouchUp(0);
        rig.Host.StepSeconds(1.5f);
        Assert.InRange(o.transform.position.X, 0.98f, 1.02f);
    }

    [Fact]
    public void Smoothed_values_follow_and_an_accelerating_value_stops_at_its_limit()
    {
        // 200 updates of 0.02 make 4 s. At acceleration 2 the value reaches its limit of 1 after
        // about 1 s, when the speed is only about 2; the speed of 3 expected below shows that it
        // goes on rising to its own limit while the value is held.
        var v = new AcceleratingValue(0, 0, 2) { MaxValue = 1, MaxSpeed = 3 };
        for (int i = 0; i < 200; i++) v.Update(0.02f);
        Assert.Equal(1f, v.Value);
        Assert.Equal(3f, v.Speed);
        Assert.Equal("AcceratingValue[Value: 1, Speed: 3, Acceleration: 2]", v.ToString());

        var p = new Vector2SmoothDamp(Vector2.Zero, 0.1f);
        // 2 s are twenty smoothing times, enough for the velocity to print as 0.0.
        for (int i = 0; i < 100; i++) p.Update(new Vector2(2, 1), 0.02f);
        Assert.Equal("Vector2SmoothDamp - SmoothTime = 0.1 - Velocity = (0.0, 0.0) - Value = (2.0, 1.0)", p.ToString());
    }

    [Fact]
    public void A_follower_on_x_only_follows_sideways_and_keeps_its_height_and_depth()
    {
        using var rig = new PhysicsKitRig();
        var target = new SceneObject("Target");
        target.transform.position = new Vector3(4, 3, 2);
        var o = new SceneObject("Follower");
        o.transform.position = new Vector3(0, -1, 5);
        var follow = o.AddComponent<SmoothFollow>();
        follow.Target = target.transform;
        follow.Offset = Vector3.Zero;
        // Only y is switched off here, yet the depth must stay at 5 as well, although the target
        // lies at z = 2.
        follow.Y = false;
        follow.SmoothTime = 0.1f;
        rig.Host.StepSeconds(2);
        Assert.InRange(o.transform.position.X, 3.98f, 4.02f);
        Assert.Equal(-1f, o.transform.position.Y, 4);
        Assert.Equal(5f, o.transform.position.Z, 4);
    }
}
