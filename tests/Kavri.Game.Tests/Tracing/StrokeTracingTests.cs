/*
 * Plays whole tracing attempts against a stroke: touches are injected at pixels computed from path
 * positions, the host is stepped, and the state, progress and callback counts are read. Rig sets
 * up a stroke 8 units long, Start touches it and waits out the automatic start, and TraceTo then
 * leads the finger along the path, so they are called in that order. An attempt goes from
 * NotDrawing to Drawing and ends in Finished or in FailedDrawing; after a failure the stroke
 * rewinds to its checkpoint and waits for the finger to lift. Dots, demonstrations and Reset have
 * tests of their own.
 */
using System.Numerics;
using Kavri.Platform;
using State = Kavri.DrawableSpline.State;

namespace Kavri.Game.Tests.Tracing;

/// <summary>The stroke's state machine driven by injected touches on the headless host (60 frames a second).</summary>
public class StrokeTracingTests
{
    const float Dt = 1f / 60f;

    /// <summary>A straight stroke from (−4, 0) to (4, 0), or two curves meeting at (0, 0).</summary>
    static StrokeRig Rig(bool twoCurves = false, float speed = 6f)
    {
        // Both shapes are 8 units long, so progress p is at x = p − 4 in either; only the one with
        // two curves has a checkpoint inside the path, at 4.
        var rig = twoCurves
            ? new StrokeRig(new Vector2(-4, 0), new Vector2(0, 0), new Vector2(4, 0))
            : new StrokeRig(new Vector2(-4, 0), new Vector2(4, 0));
        var s = rig.Stroke;
        s.MaxDistanceFromSpline = 0.5f;
        // The stroke can advance by at most speed / 60 in a frame: 0.1 at the default 6, 0.5 at
        // 30.
        s.MaxProgressPerSecond = speed;
        s.MinProgression = 1f;
        s.MinProgressionSmoothTime = 0.25f;
        s.RewindTime = 2f;
        return rig;
    }

    /// <summary>Touches at progress 0.5 and holds until the automatic start is over.</summary>
    static void Start(StrokeRig rig)
    {
        rig.Host.TouchDown(0, rig.PxAt(0.5f));
        // The automatic advance eases towards MinProgression = 1 and slows as it nears it, so the
        // wait ends at 0.9. The limit of 300 frames is 5 s.
        Assert.True(rig.Host.StepUntil(() => rig.Stroke.CurrentProgress >= 0.9f, 300));
        Assert.Equal(State.Drawing, rig.Stroke.CurrentState);
    }

    /// <summary>Moves the finger along the path in steps of <paramref name="perFrame"/> up to <paramref name="to"/>.</summary>
    static void TraceTo(StrokeRig rig, float to, float perFrame = 0.05f)
    {
        float p = rig.Stroke.CurrentProgress;
        while (p < to)
        {
            // The default step of 0.05 a frame is well under the 0.5 a frame allowed at speed 30,
            // which the callers use, so the stroke keeps up with the finger.
            p = MathF.Min(to, p + perFrame);
            rig.Host.TouchMove(0, rig.PxAt(p));
            rig.Host.Step();
        }
        // Lets the stroke settle with the finger resting at the target.
        rig.Host.Step(10);
    }

    [Fact]
    public void A_touch_starts_tracing_in_the_same_frame_with_the_smoothed_automatic_advance()
    {
        using var rig = Rig();
        rig.Host.Step();
        Assert.Equal(State.NotDrawing, rig.Stroke.CurrentState);
        rig.Host.TouchDown(0, rig.PxAt(0.2f));
        rig.Host.Step();
        float v = 0f;
        Assert.Equal(State.Drawing, rig.Stroke.CurrentState);
        // The expected value is a single smoothing step from 0 towards 1 with no starting
        // velocity, which shows that the frame that sees the touch already advances the stroke.
        Assert.Equal(SmoothDamp.Step(0f, 1f, ref v, 0.25f, float.PositiveInfinity, Dt), rig.Stroke.CurrentProgress, 5);
        Start(rig);
        Assert.InRange(rig.Stroke.CurrentProgress, 0.9f, 1f);
    }

    [Fact]
    public void Prevented_start_and_no_pointer_keep_the_stroke_waiting()
    {
        using var rig = Rig();
        rig.Host.Step(3);
        Assert.Equal(State.NotDrawing, rig.Stroke.CurrentState);
        // The touch below is on the path and would otherwise start the stroke, so the flag alone
        // holds it back.
        rig.Stroke.PreventDrawingStart = true;
        rig.Host.TouchDown(0, rig.PxAt(0.2f));
        rig.Host.Step(3);
        Assert.Equal(State.NotDrawing, rig.Stroke.CurrentState);
        Assert.Equal(0f, rig.Stroke.CurrentProgress);
    }

    [Fact]
    public void The_window_limits_the_advance_and_a_finger_too_far_ahead_fails()
    {
        using var rig = Rig();            // window 6 × 1/60 = 0.1
        Start(rig);
        float finger = rig.Stroke.CurrentProgress;
        var advances = new List<float>();
        // The finger gains 0.2 a frame on the window's end: 0.2, then 0.4, then 0.6, which is over
        // the reach of 0.5. So about two advances of 0.1 come before the failure. The cap of 20
        // ends the loop if the failure never comes.
        while (rig.Stroke.CurrentState == State.Drawing && advances.Count < 20)
        {
            float before = rig.Stroke.CurrentProgress;
            finger += 0.3f;               // 18 units a second
            rig.Host.TouchMove(0, rig.PxAt(finger));
            rig.Host.Step();
            // The frame that fails is left out, as it makes no full advance.
            if (rig.Stroke.CurrentState == State.Drawing) advances.Add(rig.Stroke.CurrentProgress - before);
        }
        Assert.All(advances, a => Assert.Equal(0.1f, a, 3));
        Assert.Equal(State.FailedDrawing, rig.Stroke.CurrentState);
        Assert.Equal(1, rig.Failed);
        // the finger is more than the reach (0.5) ahead of the window's end when it fails
        Assert.InRange(advances.Count, 2, 4);
    }

    [Theory]
    [InlineData(1f, false)]     // window 1/60 ≤ 0.02: never searched, never advances
    [InlineData(3f, true)]
    public void A_window_of_two_hundredths_or_less_does_not_advance(float speed, bool advances)
    {
        using var rig = Rig(speed: speed);
        Start(rig);
        float start = rig.Stroke.CurrentProgress;
        for (int i = 0; i < 30; i++)
        {
            // The finger rests 0.3 ahead, inside the reach of 0.5, so the stroke does not fail
            // even when it cannot advance. At speed 3 the window is 0.05, and 30 frames are plenty
            // to cover the gap.
            rig.Host.TouchMove(0, rig.PxAt(start + 0.3f));
            rig.Host.Step();
        }
        Assert.Equal(State.Drawing, rig.Stroke.CurrentState);
        // Start ends at 0.9 or more, so what may remain of the automatic advance towards 1 stays
        // within the margin of 0.1.
        Assert.Equal(advances, rig.Stroke.CurrentProgress > start + 0.1f);
    }

    [Fact]
    public void Lifting_the_finger_fails_and_rewinds_to_the_end_of_the_last_completed_curve()
    {
        using var rig = Rig(twoCurves: true, speed: 30f);
        Start(rig);
        // Passing 4 completes the first curve and puts the checkpoint there.
        TraceTo(rig, 5f);
        Assert.Equal(4f, rig.Stroke.CheckpointProgress, 3);
        float before = rig.Stroke.CurrentProgress;
        rig.Host.TouchUp(0);
        rig.Host.Step(2);          // the frame the finger ends, then the first without it
        Assert.Equal(State.FailedDrawing, rig.Stroke.CurrentState);
        Assert.Equal(1, rig.Failed);

        // 8 units over a rewind time of 2 s: 4 units a second, never below the checkpoint
        var seen = new List<float> { rig.Stroke.CurrentProgress };
        // The way back from about 5 to 4 takes some 15 frames at 4/60 each, so 30 frames also show
        // the stroke resting at the checkpoint. With the finger up it then returns to NotDrawing.
        for (int i = 0; i < 30; i++) { rig.Host.Step(); seen.Add(rig.Stroke.CurrentProgress); }
        Assert.Equal(4f / 60f, seen[0] - seen[1], 4);
        Assert.All(seen, p => Assert.True(p >= 4f - 1e-4f));
        Assert.Equal(4f, rig.Stroke.CurrentProgress, 3);
        Assert.Equal(State.NotDrawing, rig.Stroke.CurrentState);
        // Makes sure there was a real distance to rewind; from a start near 4 the checks above
        // would prove little.
        Assert.True(before > 4.5f);
    }

    [Fact]
    public void Straying_fails_and_a_finger_kept_down_leaves_the_stroke_waiting_until_lifted()
    {
        using var rig = Rig(twoCurves: true, speed: 30f);
        Start(rig);
        TraceTo(rig, 4.5f);
        // One unit off the path is twice the reach of 0.5.
        rig.Host.TouchMove(0, rig.Px(rig.Stroke.GetPoint(4.5f) + new Vector3(0, 1f, 0)));
        rig.Host.Step();
        Assert.Equal(State.FailedDrawing, rig.Stroke.CurrentState);
        // Two seconds are far more than the rewind of about 0.5 needs, so it is the finger still
        // being down that keeps the state at FailedDrawing.
        rig.Host.Step(120);
        Assert.Equal(State.FailedDrawing, rig.Stroke.CurrentState);
        Assert.Equal(4f, rig.Stroke.CurrentProgress, 3);

        rig.Host.TouchUp(0);
        rig.Host.Step(2);
        Assert.Equal(State.NotDrawing, rig.Stroke.CurrentState);
        // starting again goes on from the checkpoint (already past the automatic start)
        rig.Host.TouchDown(0, rig.PxAt(4.05f));
        // The checkpoint at 4 is beyond MinProgression, so no automatic advance runs and the
        // stroke follows the finger from 4, not from 0.
        rig.Host.Step();
        Assert.Equal(State.Drawing, rig.Stroke.CurrentState);
        Assert.InRange(rig.Stroke.CurrentProgress, 4f, 4.1f);
    }

    [Fact]
    public void Touching_far_from_the_path_fails_at_once()
    {
        using var rig = Rig();
        // The point is 3 units from the path. Holding the finger there for more frames neither
        // restarts the stroke nor reports the failure again.
        rig.Host.TouchDown(0, rig.Px(0, 3));
        rig.Host.Step();
        Assert.Equal(State.FailedDrawing, rig.Stroke.CurrentState);
        Assert.Equal(1, rig.Failed);
        rig.Host.Step(10);
        Assert.Equal(State.FailedDrawing, rig.Stroke.CurrentState);
        Assert.Equal(1, rig.Failed);
    }

    [Theory]
    [InlineData(7.9f, false)]     // 98.75 %
    [InlineData(7.95f, true)]     // 99.4 %: finished, then held at the full length
    public void The_stroke_finishes_at_ninety_nine_percent(float stop, bool finishes)
    {
        using var rig = Rig(speed: 30f);
        int completed = 0;
        rig.Stroke.LineCompletedEvent.AddListener(() => completed++);
        Start(rig);
        // At 7.9 the finger rests for ten more frames and the stroke stays in Drawing; at 7.95 it
        // jumps to 8, and both the callback and the event come once.
        TraceTo(rig, stop);
        Assert.Equal(finishes ? State.Finished : State.Drawing, rig.Stroke.CurrentState);
        Assert.Equal(finishes ? 1 : 0, rig.Finished);
        Assert.Equal(finishes ? 1 : 0, completed);
        if (finishes) Assert.Equal(8f, rig.Stroke.CurrentProgress, 4);
    }

    [Theory]
    [InlineData(0.3f, State.Finished)]
    [InlineData(0.7f, State.FailedDrawing)]
    public void A_dot_finishes_when_touched_within_reach_of_its_object(float offset, State expected)
    {
        using var rig = new StrokeRig(true, new Vector2(-0.05f, 0), new Vector2(0.05f, 0));
        rig.Stroke.MaxDistanceFromSpline = 0.5f;
        rig.Stroke.transform.position = new Vector3(1, 1, 0);
        // (0.6, 0.8) has length 1, so the touch is exactly offset away from the object at (1, 1):
        // 0.3 is within the reach of 0.5, 0.7 is not. A dot needs no movement, so one frame
        // decides.
        rig.Host.TouchDown(0, rig.Px(1 + offset * 0.6f, 1 + offset * 0.8f));
        rig.Host.Step();
        Assert.Equal(expected, rig.Stroke.CurrentState);
        Assert.Equal(expected == State.Finished ? 1 : 0, rig.Finished);
    }

    [Fact]
    public void The_demonstration_waits_moves_at_its_pace_and_reports_after_its_wait()
    {
        using var rig = Rig();
        var s = rig.Stroke;
        s.DemonstrationTime = 2f;
        s.DemonstrationWaitBefore = 0.5f;
        s.DemonstrationWaitAfter = 0.5f;
        int completed = 0;
        s.LineCompletedEvent.AddListener(() => completed++);
        rig.Host.Step();
        s.StartDemonstration();
        // 29 frames are about 0.48 s, just short of the wait of 0.5 s; until then the progress is
        // held at 0.001.
        rig.Host.Step(29);
        Assert.Equal(State.Demonstration, s.CurrentState);
        Assert.Equal(0.001f, s.CurrentProgress);
        // Goes past the end of the wait, so that the next frame measures one full step of 8 / 2 /
        // 60.
        rig.Host.Step(2);
        float a = s.CurrentProgress;
        rig.Host.Step();
        Assert.Equal(8f / 2f / 60f, s.CurrentProgress - a, 4);

        Assert.True(rig.Host.StepUntil(() => s.CurrentState == State.Finished, 200));
        float finishedAt = Time.time;
        Assert.Equal(1, completed);
        Assert.Equal(0, rig.Finished);        // a demonstration is not a traced finish
        // The state turns to Finished when the movement ends, but DemonstrationFinished comes only
        // after DemonstrationWaitAfter.
        Assert.True(rig.Host.StepUntil(() => rig.Demonstrated == 1, 100));
        Assert.Equal(0.5f, Time.time - finishedAt, 1);
        Assert.Equal(8f, s.CurrentProgress);

        s.StartDemonstration();               // only from NotDrawing
        Assert.Equal(State.Finished, s.CurrentState);
    }

    [Fact]
    public void Reset_starts_the_stroke_afresh()
    {
        using var rig = Rig(twoCurves: true, speed: 30f);
        Start(rig);
        TraceTo(rig, 5f);
        // Called with the finger still down and the checkpoint at 4, and checked without another
        // frame: the reset takes effect at once. The checkpoint must be cleared too, since a
        // rewind stops there.
        rig.Stroke.Reset();
        Assert.Equal(State.NotDrawing, rig.Stroke.CurrentState);
        Assert.Equal(0f, rig.Stroke.CurrentProgress);
        Assert.Equal(0f, rig.Stroke.CheckpointProgress);
    }
}
