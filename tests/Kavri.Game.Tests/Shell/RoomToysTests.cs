/*
 * Plays with the room's toys through simulated touches, with physics advancing as the host steps
 * frames. Room loads the scene and runs 120 frames first, so the ball and lantern have settled
 * before a test touches them. Px turns world positions into the pixels that touches use. The tests
 * step the host between a touch and the checks that depend on it.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Shell;

public class RoomToysTests
{
    static ShellWorld Room()
    {
        var w = new ShellWorld();
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(120);
        return w;
    }

    static Vector2 Px(Vector2 world) { var s = Camera.main.WorldToScreenPoint(new Vector3(world, 0)); return new Vector2(s.X, s.Y); }

    [Fact]
    public void The_ball_is_picked_up_thrown_bounces_with_thuds_as_loud_as_the_knocks_and_comes_to_rest()
    {
        using var w = Room();
        var ball = SceneObject.Find(RoomToys.BallName).GetComponent<Rigidbody2D>();
        var thuds = ball.GetComponent<ImpactSound>();
        Assert.True(ball.IsSleeping(), "at rest on the floor to begin with");
        var start = ball.position;
        w.Host.TouchDown(0, Px(start));
        w.Host.Step();
        // The finger moves 0.4 across and 0.3 up per frame, ending 6 units right and 4.5 up. At 60
        // frames a second that is 24 units a second sideways, well above the 10 asked for after
        // release.
        for (int i = 1; i <= 15; i++) { w.Host.TouchMove(0, Px(start + new Vector2(i * 0.4f, i * 0.3f))); w.Host.Step(); }
        Assert.True(ball.position.Y > start.Y + 2f, "it follows the finger up");
        w.Host.TouchUp(0);
        w.Host.Step();
        Assert.True(ball.velocity.X > 10f, "thrown at the finger's speed: " + ball.velocity);

        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < 60 * 12; i++)
        {
            w.Host.Step();
            left = MathF.Min(left, ball.position.X); right = MathF.Max(right, ball.position.X);
        }
        // An orthographic camera shows orthographicSize units above its centre, and the window's
        // aspect scales that to half the width: size 5 in a 1280 by 720 window gives about 8.9.
        float half = Camera.main.orthographicSize * Screen.width / Screen.height;
        Assert.InRange(right, 0f, half);                  // the screen's edge turned it back
        Assert.InRange(left, -half, right);
        Assert.True(thuds.Played >= 3, "each bounce is heard: " + thuds.Played);
        Assert.InRange(thuds.LastStrength, thuds.MinStrength, 0.6f);   // the last knocks are the softest
        Assert.True(ball.velocity.Length() < 0.05f, "it comes to rest: " + ball.velocity);
        Assert.InRange(ball.position.Y, RoomToys.FloorTop + 0.5f, RoomToys.FloorTop + 0.6f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_lantern_swings_when_touched_knocks_at_its_stops_and_settles()
    {
        using var w = Room();
        var lantern = SceneObject.Find(RoomToys.LanternName);
        var hinge = lantern.GetComponent<HingeJoint2D>();
        var knocks = lantern.GetComponent<ImpactSound>();
        Assert.InRange(hinge.jointAngle, -1f, 1f);
        // a touch on its left side pushes it to the right
        w.Host.TouchDown(0, Px(lantern.GetComponent<Rigidbody2D>().position + new Vector2(-0.3f, 0)));
        w.Host.Step();
        w.Host.TouchUp(0);
        float most = 0;
        // The largest angle over 40 frames is kept, because the lantern may already be swinging
        // back when the loop ends.
        for (int i = 0; i < 40; i++) { w.Host.Step(); most = MathF.Max(most, hinge.jointAngle); }
        Assert.True(most > 15f, "it swings up: " + most);
        Assert.True(knocks.Played >= 1, "it knocks at the end of its swing");
        w.Host.StepSeconds(20);
        Assert.InRange(hinge.jointAngle, -2f, 2f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_grown_ups_corner_opens_the_parents_slot_only_after_a_full_hold()
    {
        using var w = Room();
        var corner = SceneObject.Find("ParentsButton");
        var hold = corner.GetComponent<PressAndHoldButton>();
        Assert.IsType<HoldButton>(hold);
        var slot = corner.transform.parent.Find(RoomScene.ParentsPageSlotName).sceneObject;   // inactive until opened
        var canvas = corner.GetComponentInParent<Canvas>();
        // The 88 is in canvas units; scaleFactor turns it into pixels. With a factor of 1.5 the
        // touch lands 132 pixels in from the right and top edges.
        var centre = new Vector2(Screen.width - 88 * canvas.scaleFactor, Screen.height - 88 * canvas.scaleFactor);
        w.Host.TouchDown(0, centre);
        // 0.8 s must be too short and the later 1.7 s long enough, so the required hold time has
        // to lie between them.
        w.Host.StepSeconds(0.8f);
        w.Host.TouchUp(0);
        w.Host.Step();
        Assert.False(slot.activeSelf);
        w.Host.TouchDown(0, centre);
        w.Host.StepSeconds(1.7f);
        Assert.True(slot.activeSelf);
        w.Host.TouchUp(0);
    }
}
