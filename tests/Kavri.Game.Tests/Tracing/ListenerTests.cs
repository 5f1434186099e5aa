/*
 * Checks the components that react to a stroke's drawing progress: plain listeners, the completion
 * effect, the passed event, the cursor with its particles and z sorting, and the speed checker.
 * Rig builds a stroke 8 units long and steps the host once; a test then moves the stroke by
 * SetProgress or a demonstration, or calls a listener directly, and reads what came back. The
 * stroke lies on the x axis from −4 to 4, so progress p is at x = p − 4. Delayed callbacks arrive
 * while the host is stepped, so the timing tests note Time.time first and compare afterwards.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.Tracing;

public class ListenerTests
{
    sealed class Spy : DrawableSplineListener
    {
        /// <summary>
        /// Draw updates, passes, the finish and the preparation share one list, so a test can
        /// assert their order as well as their number.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// −1 stays in place until the callback comes, so it doubles as "never heard".
        /// </summary>
        public float CheckpointAt = -1, CompletionAt = -1;
        protected override void SplineDrawUpdate(bool forwards, float progress, Vector3 point, Vector3 tangent) => Calls.Add((forwards ? "+" : "-") + progress);
        protected override void SplinePassed(bool forwards, float progress, Vector3 point, Vector3 tangent) => Calls.Add(forwards ? "passed+" : "passed-");
        protected override void SplineDrawFinished(float progress, Vector3 point, Vector3 tangent) => Calls.Add("finished");
        protected override void CheckpointReached() => CheckpointAt = Time.time;
        protected override void Completion() => CompletionAt = Time.time;
        protected override void PrepareDestroyCompletion() => Calls.Add("prepare");
    }

    /// <summary>Two curves (−4,0)→(0,0)→(4,0) with spies at progress 1, 3 and 6.</summary>
    static (StrokeRig rig, Spy[] spies) Rig()
    {
        var rig = new StrokeRig(new Vector2(-4, 0), new Vector2(0, 0), new Vector2(4, 0));
        var spies = new[] { 1f, 3f, 6f }.Select(p =>
        {
            var o = new SceneObject("spy" + p, rig.Stroke.transform);
            // The nearest point of the stroke to x = p − 4 has progress p; the 0.1 offset in y
            // does not move it along the path.
            o.transform.position = new Vector3(p - 4f, 0.1f, 0);
            return o.AddComponent<Spy>();
        }).ToArray();
        rig.Host.Step();
        return (rig, spies);
    }

    [Fact]
    public void Passing_is_strict_and_the_draw_finish_is_reported_once_above_ninety_nine_percent()
    {
        var (rig, spies) = Rig();
        // The rig comes out of a tuple, so this second variable is what disposes the host when the
        // test ends.
        using var _ = rig;
        var spy = spies[1];   // at progress 3 of 8
        Assert.Equal(3f, spy.Progress, 3);
        // Drops whatever the spy heard during the rig's first frame, so the list holds only the
        // calls below.
        spy.Calls.Clear();
        // Each update is logged before the pass or finish it causes. 1→7.92 crosses 3 and gives
        // "passed+", but 7.92 is exactly 99 % of 8 and does not finish; 8 does. Going back to 7
        // and again to 8 gives no second "finished".
        foreach (var p in new[] { 3f, 2.999f, 3f, 5f, 1f, 1f, 0.99f * 8f, 8f, 7f, 8f })
            spy.Invoke(p, Vector3.Zero, Vector3.UnitX);
        // 0→3 and 3→2.999 and 2.999→3 do not cross 3 strictly; 3→5 does not either; 5→1 does; 1→1 is no update
        Assert.Equal(new[] { "+3", "-2.999", "+3", "+5", "-1", "passed-", "+7.92", "passed+", "+8", "finished", "-7", "+8" }, spy.Calls);
    }

    [Fact]
    public void Checkpoints_are_staggered_along_a_completed_curve_and_heard_once()
    {
        var (rig, spies) = Rig();
        using var _ = rig;
        rig.Stroke.StaggerCheckpointReachedTime = 0.5f;
        float t0 = Time.time;
        rig.Stroke.SetProgress(4.5f);          // curve 0 (0..4) complete
        // The delay is the stagger time × the share of the curve before the listener: 0.5 × 1/4 =
        // 0.125 and 0.5 × 3/4 = 0.375. The 0.6 s outlast both. The spy at 6 lies on the second
        // curve, which is not complete, and hears nothing.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(0.125f, spies[0].CheckpointAt - t0, 1);
        Assert.Equal(0.375f, spies[1].CheckpointAt - t0, 1);
        Assert.True(spies[0].CheckpointAt - t0 >= 0.125f && spies[1].CheckpointAt - t0 >= 0.375f);
        Assert.Equal(-1f, spies[2].CheckpointAt);

        float first = spies[0].CheckpointAt;
        float t1 = Time.time;
        rig.Stroke.SetProgress(8f);            // the end: the last curve's listeners, 4..8
        // The spy at 6 is halfway along the curve 4..8, so its delay is 0.5 × 2/4 = 0.25; it may
        // be heard up to one frame late. The first spy keeps its old time because its checkpoint
        // is not reported again.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(first, spies[0].CheckpointAt);
        Assert.InRange(spies[2].CheckpointAt - t1, 0.25f, 0.25f + 1f / 60f + 1e-4f);
    }

    [Fact]
    public void A_checkpoint_delay_given_while_inactive_is_lost_for_good()
    {
        var (rig, spies) = Rig();
        using var _ = rig;
        spies[1].sceneObject.SetActive(false);
        // This call marks the checkpoint as invoked although the inactive object never gets the
        // delayed callback. The mark makes the second call do nothing, and 0.5 s is long enough
        // for a 0.2 s delay to have shown up.
        spies[1].InvokeCheckpointReached(0.2f);
        spies[1].sceneObject.SetActive(true);
        spies[1].InvokeCheckpointReached(0.2f);
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(-1f, spies[1].CheckpointAt);
        Assert.True(spies[1].InvokedCheckpointReached);
    }

    [Fact]
    public void The_completion_effect_staggers_along_each_stroke_and_prepares_each_listener_once()
    {
        var (rig, spies) = Rig();
        using var _ = rig;
        var effectObject = new SceneObject("effect");
        var effect = effectObject.AddComponent<DrawableSplineCompletion>();
        // Starts inactive so that the test can see InvokeCompletion switch the object on.
        effectObject.SetActive(false);
        int prepared = 0;
        effect.OnPrepareDestroy.AddListener(() => prepared++);
        float t0 = Time.time;
        effect.InvokeCompletion(new[] { rig.Stroke });
        Assert.True(effectObject.activeSelf);
        // One second outlasts the longest delay of 0.75 s. The times are then rounded to eighths,
        // which absorbs the frame or so by which a callback comes late.
        rig.Host.StepSeconds(1f);
        // delays 1 × progress / total: 1/8, 3/8, 6/8
        Assert.Equal(new[] { 0.125f, 0.375f, 0.75f }, spies.Select(s => MathF.Round((s.CompletionAt - t0) * 8f) / 8f));
        // The effect's own event fires on both calls, while each spy hears the preparation once.
        effect.InvokePrepareDestroyCompletion(new[] { rig.Stroke });
        effect.InvokePrepareDestroyCompletion(new[] { rig.Stroke });
        Assert.Equal(2, prepared);
        Assert.All(spies, s => Assert.Single(s.Calls, c => c == "prepare"));
    }

    [Fact]
    public void Passed_events_and_particles_follow_a_rewind()
    {
        var (rig, _) = Rig();
        using var __ = rig;
        var o = new SceneObject("passed", rig.Stroke.transform);
        o.transform.position = new Vector3(-1, 0, 0);    // progress 3
        var passed = o.AddComponent<DrawableSplinePassedEvent>();
        int success = 0, failed = 0;
        passed.OnDrawPassedSuccess.AddListener(() => success++);
        passed.OnDrawPassedFailed.AddListener(() => failed++);
        var trail = new SceneObject("trail", rig.Stroke.transform);
        trail.transform.position = new Vector3(0, 0, -1);
        var ps = trail.AddComponent<ParticleSystem>();
        trail.AddComponent<DrawableSplineCursorParticles>();
        // The objects above were added after Rig had stepped the host, so the stroke must gather
        // its listeners again before the progress moves.
        rig.Stroke.ReloadListeners();

        // Crosses 3 going forwards: one success. The trail moves to the tip at x = 3.5 − 4 but
        // keeps its own z of −1.
        rig.Stroke.SetProgress(3.5f);
        Assert.True(ps.isEmitting);
        Assert.Equal(new Vector3(-0.5f, 0, -1), trail.transform.position);
        // Crosses 3 going back: one failure, and the particles stop during the rewind.
        rig.Stroke.SetProgress(2f);
        Assert.False(ps.isEmitting);
        Assert.Equal((1, 1), (success, failed));
        rig.Stroke.SetProgress(7.9f);
        Assert.True(ps.isEmitting);
        rig.Stroke.SetProgress(7.95f);       // above 99 %: the trail stops
        Assert.False(ps.isEmitting);
        rig.Stroke.SetProgress(8f);          // and the jump to the full length does not light it again
        Assert.False(ps.isEmitting);
    }

    [Fact]
    public void The_speed_checker_reports_every_frame_and_zero_when_still()
    {
        var (rig, _) = Rig();
        using var __ = rig;
        var o = new SceneObject("speed", rig.Stroke.transform);
        var checker = o.AddComponent<DrawableSplineSpeedChecker>();
        var raw = new SceneObject("raw", rig.Stroke.transform).AddComponent<DrawableSplineSpeedChecker>();
        raw.NormalizeSpeed = false;
        var speeds = new List<float>();
        var rawSpeeds = new List<float>();
        checker.OnSpeedUpdate.AddListener(speeds.Add);
        raw.OnSpeedUpdate.AddListener(rawSpeeds.Add);
        rig.Stroke.ReloadListeners();
        rig.Stroke.DemonstrationWaitBefore = 0f;
        rig.Stroke.DemonstrationTime = 2f;      // 4 units a second
        rig.Stroke.StartDemonstration();
        // Half a second into the 2 s movement, so the speed is steady. The raw checker reports 4
        // units a second, the normalized one 0.4.
        rig.Host.Step(30);
        Assert.Equal(0.4f, speeds[^1], 3);
        Assert.Equal(4f, rawSpeeds[^1], 2);
        // 130 frames in all are about 2.17 s, past the end of the movement. Equal counts show that
        // both checkers were called equally often.
        rig.Host.Step(100);                     // finished: held still
        Assert.Equal(0f, speeds[^1]);
        Assert.Equal(speeds.Count, rawSpeeds.Count);

        checker.NormalizeMaxSpeed = 1f;         // anything faster than 1 reports 1
        // A demonstration starts only from NotDrawing, so the finished stroke has to be reset
        // first.
        rig.Stroke.Reset();
        rig.Stroke.StartDemonstration();
        rig.Host.Step(30);
        Assert.Equal(1f, speeds[^1]);
    }

    [Fact]
    public void Cursor_rides_the_tip_and_z_sorting_does_not_accumulate()
    {
        var (rig, _) = Rig();
        using var __ = rig;
        var o = new SceneObject("cursor", rig.Stroke.transform);
        o.transform.position = new Vector3(9, 9, -2);
        o.AddComponent<DrawableSplineCursor>();
        var sort = o.AddComponent<DrawableSplineSortZOnProgress>();
        rig.Host.Step();
        // The cursor takes x and y from the tip at progress 0 and keeps its own z.
        Assert.Equal(new Vector3(-4, 0, -2), o.transform.position);
        rig.Stroke.ReloadListeners();
        rig.Stroke.SetProgress(5f);
        Assert.Equal(new Vector3(1, 0, -2), o.transform.position);

        sort.Sort(0, 1);
        Assert.Equal(-2f, o.transform.position.Z);
        // The z is worked out from the starting −2, here 0.05 for each index: −1.95 for 1 and −1.9
        // for 2. Adding to the current z instead would already give −1.9 after the second call.
        sort.Sort(1, 3);
        sort.Sort(1, 3);
        Assert.Equal(-1.95f, o.transform.position.Z, 4);
        sort.Sort(2, 3);
        Assert.Equal(-1.9f, o.transform.position.Z, 4);
    }
}
