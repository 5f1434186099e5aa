/*
 * Checks things that move by themselves or by finger: screen and spline travellers, draggable
 * bodies, and a texture offset driven by a position. The tests build their objects in code on a
 * physics or stroke rig, step the rig's host, and compare positions, velocities and event counts.
 * Expected values follow from the geometry set up in the same test, so changing a start position,
 * speed or scale means working out the limits again.
 */
using System.Numerics;
using Kavri.Game.Tests.Physics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Tracing;

public class TravellerTests
{
    /// <summary>
    /// The object stays inactive until the angle, crossing time and destroy flag are set, so the
    /// traveller first becomes active with its final values. Callers read StartPoint and EndPoint
    /// straight after this returns, without a step between.
    /// </summary>
    static ScreenTraveller Flyer(float angle, float crossTime = 3f, bool selfDestruct = true)
    {
        var o = new SceneObject("Flyer");
        o.SetActive(false);
        o.transform.eulerAngles = new Vector3(0, 0, angle);
        var t = o.AddComponent<ScreenTraveller>();
        t.TimeToCrossScreen = crossTime;
        t.SelfDestructWhenDone = selfDestruct;
        o.SetActive(true);
        return t;
    }

    [Theory]
    [InlineData(180f, true)]      // pointing exactly left: still crosses left to right
    [InlineData(179f, false)]     // a little off: right to left, as it points
    [InlineData(0f, true)]
    public void A_traveller_crosses_along_its_own_axis(float angle, bool leftToRight)
    {
        using var rig = new PhysicsKitRig();
        var t = Flyer(angle);
        Assert.Equal(leftToRight, t.StartPoint.X < t.EndPoint.X);
        // Absolute values let one check serve both directions: whichever end is the left one, both
        // must lie beyond 8.88.
        Assert.True(MathF.Abs(t.StartPoint.X) > 8.88f && MathF.Abs(t.EndPoint.X) > 8.88f, "it starts and ends off screen");
    }

    [Fact]
    public void A_traveller_that_does_not_destroy_itself_flies_on_at_the_same_speed()
    {
        using var rig = new PhysicsKitRig();
        var t = Flyer(0, 2f, selfDestruct: false);
        int finished = 0;
        t.OnFinishedFlying.AddListener(() => finished++);
        rig.Host.StepSeconds(1);
        float half = t.transform.position.X;
        // The crossing takes 2 seconds, so the samples are at 1 and 3 seconds, one on each side of
        // the end point. Stopping or starting over there would break the distance check.
        rig.Host.StepSeconds(2);
        float beyond = t.transform.position.X;
        Assert.Equal(1, finished);
        // Two seconds pass between the samples, so the distance should be twice this speed; 1.95
        // to 2.05 leaves 2.5% for step timing.
        float perSecond = (t.EndPoint.X - t.StartPoint.X) / 2f;
        Assert.InRange(beyond - half, perSecond * 1.95f, perSecond * 2.05f);
    }

    [Theory]
    [InlineData(0f, 1920, 1080)]      // no crossing time: it arrives at once
    [InlineData(3f, 1920, 0)]         // a screen of no height yet
    public void A_traveller_never_divides_by_zero(float crossTime, int width, int height)
    {
        using var rig = new PhysicsKitRig(width: width, height: height);
        var t = Flyer(30, crossTime, selfDestruct: false);
        int finished = 0;
        t.OnFinishedFlying.AddListener(() => finished++);
        rig.Host.Step(3);
        var p = t.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), p.ToString());
        // A crossing time of zero must land exactly on the end and report it once, though three
        // steps run. The zero-height case only has to stay finite.
        if (crossTime == 0) { Assert.Equal(1, finished); Assert.Equal(t.EndPoint, p); }
    }

    [Fact]
    public void A_release_without_any_drag_step_drops_the_body_instead_of_a_NaN_throw()
    {
        using var rig = new PhysicsKitRig();
        var ball = PhysicsKitRig.Ball("Toy", Vector2.Zero);
        var drag = ball.sceneObject.AddComponent<DraggableObject>();
        drag.PhysicsBody = ball;
        rig.Host.Step(2);
        rig.Host.TouchDown(0, rig.Px(0, 0));
        // The finger rests without moving, so there is no drag distance or time to make a throw
        // from; dividing zero by zero would give NaN.
        rig.Host.Step(3);
        Assert.True(ball.isKinematic);
        rig.Host.TouchUp(0);
        rig.Host.Step();
        Assert.False(ball.isKinematic);
        Assert.True(float.IsFinite(ball.velocity.X) && float.IsFinite(ball.velocity.Y));
        // The upper limit is not zero, which leaves room for a little falling in the step after
        // release.
        Assert.InRange(ball.velocity.Length(), 0f, 0.5f);
    }

    [Fact]
    public void A_throw_after_a_drag_along_a_stroke_points_where_the_finger_went()
    {
        using var stroke = new StrokeRig(new Vector2(-4, 0), new Vector2(4, 0));
        var o = new SceneObject("Bead", stroke.Stroke.transform);
        // The stroke runs along Y = 0, so the bead starts 0.5 beside it, and that is the distance
        // the drag must keep.
        o.transform.position = new Vector3(-3, 0.5f, 0);
        o.AddComponent<CircleCollider2D>().radius = 0.4f;
        var rb = o.AddComponent<Rigidbody2D>();
        var drag = o.AddComponent<DraggableObject>();
        drag.PhysicsBody = rb;
        drag.DragAlongSpline = true;
        stroke.Host.Step(2);
        Assert.Equal(0.5f, MathF.Abs(drag.DistanceFromSpline), 2);
        var cam = stroke.Camera;
        Vector2 Px(float x, float y) { var s = cam.WorldToScreenPoint(new Vector3(x, y, 0)); return new Vector2(s.X, s.Y); }
        stroke.Host.TouchDown(0, Px(-3, 0.5f));
        stroke.Host.Step();
        // The finger goes from X = -3 to 1 in steps of 0.2 while staying at Y = 1.5. The bead
        // should follow only along the stroke, so its Y stays near 0.5 and not 1.5.
        for (int i = 1; i <= 20; i++) { stroke.Host.TouchMove(0, Px(-3 + i * 0.2f, 1.5f)); stroke.Host.Step(); }
        Assert.InRange(MathF.Abs(o.transform.position.Y), 0.45f, 0.55f);   // held beside the stroke
        stroke.Host.TouchUp(0);
        stroke.Host.Step();
        Assert.True(rb.velocity.X > 9f, "thrown the way the finger moved: " + rb.velocity);
    }

    [Fact]
    public void A_spline_traveller_ignores_a_start_while_moving_and_restarts_from_the_beginning_when_done()
    {
        using var stroke = new StrokeRig(new Vector2(-4, 0), new Vector2(4, 0));
        var o = new SceneObject("Bug", stroke.Stroke.transform);
        // X = 0 is the middle of the stroke, not its start, and Z lies off it. The traveller must
        // take X from the stroke but leave Z alone.
        o.transform.position = new Vector3(0, 0, -0.5f);
        var t = o.AddComponent<SplineTraveller>();
        t.Speed = 4;                       // stroke widths a second
        int starts = 0, ends = 0;
        t.OnStartMoving.AddListener(() => starts++);
        t.OnFinishedMoving.AddListener(() => ends++);
        stroke.Host.Step();
        t.StartMoving();
        stroke.Host.Step(10);
        float partway = t.Progress;
        Assert.True(partway > 0);
        t.StartMoving();                   // ignored while moving
        stroke.Host.Step();
        // A second start that was obeyed would set progress back near zero, below the value noted
        // before it.
        Assert.True(t.Progress > partway);
        Assert.Equal(1, starts);
        Assert.True(stroke.Host.StepUntil(() => t.CurrentState == SplineTraveller.State.Finished, 2000));
        Assert.Equal(1, ends);
        Assert.InRange(o.transform.position.X, 3.9f, 4.01f);
        Assert.Equal(-0.5f, o.transform.position.Z);
        t.StartMoving();
        stroke.Host.Step();
        Assert.Equal(2, starts);
        // One step after the restart the object must be back near X = -4, although it had finished
        // near 4.
        Assert.True(o.transform.position.X < -3f, "it starts again from the beginning");
    }

    [Fact]
    public void A_texture_follows_an_objects_position_and_a_missing_material_is_reported_once()
    {
        using var rig = new PhysicsKitRig();
        var mover = new SceneObject("Mover");
        mover.transform.localPosition = new Vector3(2, -1, 0);
        var r = new SceneObject("Cloud").AddComponent<SpriteRenderer>();
        r.sharedMaterial = new Material("Sprite", "Clouds");
        var scroll = r.sceneObject.AddComponent<PositionToTextureOffset>();
        scroll.GetPositionFromObject = mover;
        scroll.SetTextureOffsetOnRendererMaterial = r;
        scroll.ScaleValues = new Vector2(0.5f, 2);
        scroll.OffsetValues = new Vector2(0.1f, 0);
        rig.Host.Step();
        // The offset is position times scale plus offset: 2 * 0.5 + 0.1 = 1.1 and -1 * 2 + 0 = -2.
        Assert.Equal(new Vector2(1.1f, -2f), r.material.mainTextureOffset);
        Assert.Equal(new Vector2(0, 0), r.sharedMaterial.mainTextureOffset);   // the renderer's own copy moves, not the shared one

        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        // Log.Written is a static event, so the handler is taken off in the finally block;
        // otherwise it would go on collecting errors from later tests.
        Log.Written += OnLog;
        try
        {
            // The renderer has one material, so Second does not exist. Three steps meet the same
            // problem, yet only one message may appear.
            scroll.UseMaterial = PositionToTextureOffset.MaterialSelection.Second;
            rig.Host.Step(3);
        }
        finally { Log.Written -= OnLog; }
        Assert.Equal("[PositionToTextureOffset] Selected material does not exist, choose a number up to 1", Assert.Single(errors));
    }
}
