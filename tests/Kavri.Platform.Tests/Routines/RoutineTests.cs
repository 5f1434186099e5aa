/*
 * Checks when routines start, resume and end, frame by frame. The tests step a headless host at 60
 * frames a second unless told otherwise, and a Runner component owns the routines. Two records are
 * compared: Runner.Notes holds labels with the frame number, and the static Probe.Journal holds
 * the order of hooks within a frame. Most tests step once before starting a routine, so it starts
 * in frame 1 and a wait of n frames ends in frame n + 1.
 */
using System.Collections;

namespace Kavri.Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>Runs whatever routine a test hands it, and notes hook order in the probe journal.</summary>
    sealed class Runner : Component
    {
        public readonly List<string> Notes = new();
        /// <summary>
        /// Appends the current frame, so "done@7" means the label was noted in frame 7.
        /// </summary>
        public void Note(string s) => Notes.Add(s + "@" + Time.frameCount);
        protected override void Update() => Probe.Journal.Add("Update");
        protected override void LateUpdate() => Probe.Journal.Add("LateUpdate");
    }

    static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Yields the given wait once and notes the label when the scheduler resumes it. The wait may
    /// be null, a Wait, a running routine or an operation.
    /// </summary>
    static IEnumerator After(object wait, Runner r, string label = "done")
    {
        yield return wait;
        r.Note(label);
    }

    /// <summary>
    /// 0.01 s is shorter than a frame and 0 s is no time at all, yet both resume one frame later,
    /// not at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    [InlineData(2.5f, 150)]
    public void Scaled_seconds_resume_on_the_frame_the_time_is_reached_at_60_fps(float seconds, int frames)
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Step();
        r.StartRoutine(After(Wait.Seconds(seconds), r));
        // Stops one frame short, so the next assertion catches a routine that resumes too early.
        host.Step(frames - 1);
        Assert.Empty(r.Notes);
        host.Step();
        Assert.Equal(new[] { "done@" + (1 + frames) }, r.Notes);
    }

    [Fact]
    public void Yielding_null_resumes_once_per_frame_after_Update()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Step();
        // StartRoutine runs the body up to its first yield at once, which is why "first" carries
        // frame 1 and not 2.
        IEnumerator Loop() { r.Note("first"); while (true) { yield return null; Probe.Journal.Add("routine"); r.Note("tick"); } }
        r.StartRoutine(Loop());
        // The journal is static and already holds the hooks of the earlier step, so it is emptied
        // before the frames that are compared.
        Probe.Journal.Clear();
        host.Step(3);
        Assert.Equal(new[] { "first@1", "tick@2", "tick@3", "tick@4" }, r.Notes);
        Assert.Equal(new[] { "Update", "routine", "LateUpdate", "Update", "routine", "LateUpdate", "Update", "routine", "LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void End_of_frame_resumes_after_LateUpdate_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        IEnumerator Body() { while (true) { yield return Wait.EndOfFrame; Probe.Journal.Add("end"); } }
        host.Step();
        r.StartRoutine(Body());
        Probe.Journal.Clear();
        host.Step(2);
        Assert.Equal(new[] { "Update", "LateUpdate", "end", "Update", "LateUpdate", "end" }, Probe.Journal);
    }

    [Fact]
    public void A_nested_routine_runs_inside_its_caller_and_the_caller_goes_on_when_it_ends()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        IEnumerator Inner() { r.Note("inner-start"); yield return null; r.Note("inner-end"); }
        // No frame is lost between the two: when the first Inner ends in frame 2, Outer goes on
        // and starts the second Inner in that same frame.
        IEnumerator Outer() { r.Note("outer-start"); yield return Inner(); r.Note("outer-after"); yield return Inner(); r.Note("outer-end"); }
        host.Step();
        var handle = r.StartRoutine(Outer());
        Assert.Equal(new[] { "outer-start@1", "inner-start@1" }, r.Notes);
        host.Step(2);
        Assert.Equal(new[] { "outer-start@1", "inner-start@1", "inner-end@2", "outer-after@2", "inner-start@2", "inner-end@3", "outer-end@3" }, r.Notes);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Yielding_a_running_routine_waits_for_its_end()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Step();
        // 0.1 s is 6 frames, so slow ends in frame 7. The waiter must resume in that same frame,
        // not one later.
        var slow = r.StartRoutine(After(Wait.Seconds(0.1f), r, "slow"));
        r.StartRoutine(After(slow, r, "waiter"));
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { "slow@7", "waiter@7" }, r.Notes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Until_and_While_check_after_each_Update(bool until)
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        bool flag = false;
        host.Step();
        // The While condition is the negation of the Until one, so both cases end in the same
        // frame once the flag is set.
        r.StartRoutine(After(until ? Wait.Until(() => flag) : Wait.While(() => !flag), r));
        host.Step(5);
        Assert.Empty(r.Notes);
        // Set between frames 6 and 7, so the check in frame 7 is the first to see it.
        flag = true;
        host.Step();
        Assert.Equal(new[] { "done@7" }, r.Notes);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    public void WaitForFixedUpdate_resumes_once_per_physics_step(float step)
    {
        using var host = new HeadlessHost(step: step);
        var r = NewRunner();
        var p = Probe.Make("p");
        int resumed = 0;
        IEnumerator Body() { while (true) { yield return Wait.FixedUpdate; resumed++; } }
        host.Step();
        r.StartRoutine(Body());
        // The probe has already counted fixed steps in the first frame, so differences are
        // compared and not totals.
        int fixedBefore = p.FixedUpdates;
        for (int i = 0; i < 30; i++)
        {
            // Comparing frame by frame shows that resumes keep pace with the physics steps however
            // many a frame runs, where a total alone could hide a late resume.
            int steps = p.FixedUpdates, resumes = resumed;
            host.Step();
            Assert.Equal(p.FixedUpdates - steps, resumed - resumes);
        }
        Assert.Equal(p.FixedUpdates - fixedBefore, resumed);
    }

    [Fact]
    public void Realtime_seconds_pass_with_time_scale_zero_while_scaled_seconds_do_not()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Step();
        // At scale zero the scaled wait stands still for all 60 frames. After the scale returns to
        // 1 it still needs its full 0.1 s, 6 frames, and ends in frame 67.
        Time.timeScale = 0;
        r.StartRoutine(After(Wait.SecondsRealtime(1f), r, "real"));
        r.StartRoutine(After(Wait.Seconds(0.1f), r, "scaled"));
        host.Step(60);
        Assert.Equal(new[] { "real@61" }, r.Notes);
        Time.timeScale = 1;
        host.Step(6);
        Assert.Equal(new[] { "real@61", "scaled@67" }, r.Notes);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_ends_its_routines_but_disabling_it_does_not()
    {
        using var host = new HeadlessHost();
        var hidden = NewRunner();
        var killed = NewRunner();
        var disabled = NewRunner();
        // The child is never deactivated itself; its routine must end because its parent is.
        var child = new SceneObject("child", hidden.transform).AddComponent<Runner>();
        host.Step();
        var handles = new[]
        {
            hidden.StartRoutine(After(Wait.Seconds(1), hidden)),
            child.StartRoutine(After(null, child)),
            killed.StartRoutine(After(Wait.Seconds(1), killed)),
            disabled.StartRoutine(After(Wait.Seconds(1), disabled)),
        };
        hidden.sceneObject.SetActive(false);
        EngineObject.DestroyImmediate(killed);
        disabled.enabled = false;
        Assert.False(handles[0].IsRunning);
        Assert.False(handles[1].IsRunning);
        Assert.False(handles[2].IsRunning);
        // Turning the object on again must not revive its routines. The 120 frames are 2 s, twice
        // the longest wait, so a survivor would leave a note.
        hidden.sceneObject.SetActive(true);
        host.Step(120);
        Assert.Empty(hidden.Notes);
        Assert.Empty(child.Notes);
        Assert.Empty(killed.Notes);
        Assert.Single(disabled.Notes);
    }

    [Fact]
    public void A_deferred_destroy_stops_the_routines_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        int ticks = 0;
        IEnumerator Loop() { while (true) { yield return null; ticks++; } }
        host.Step();
        r.StartRoutine(Loop());
        // Destroy takes effect at the end of the next frame, so the loop still resumes once there
        // and then no more, which gives a single tick in 5 frames.
        EngineObject.Destroy(r.sceneObject);
        host.Step(5);
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void Routines_cannot_start_on_an_inactive_object()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var r = NewRunner();
        r.sceneObject.SetActive(false);
        bool ran = false;
        // An iterator's body does not run until it is first advanced, so ran staying false shows
        // that StartRoutine refused before advancing it.
        IEnumerator Body() { ran = true; yield break; }
        Assert.Null(r.StartRoutine(Body()));
        Assert.False(ran);
        Assert.True(log.Has(LogLevel.Warning, "Routine not started"));
    }

    [Fact]
    public void Stopping_one_or_all_routines()
    {
        using var host = new HeadlessHost();
        var r = NewRunner();
        host.Step();
        var a = r.StartRoutine(After(null, r, "a"));
        r.StartRoutine(After(null, r, "b"));
        // Stopped before its first resume, so "a" is never noted while "b", started on the same
        // owner, goes on.
        r.StopRoutine(a);
        host.Step();
        Assert.Equal(new[] { "b@2" }, r.Notes);
        r.StartRoutine(After(null, r, "c"));
        // Waits for the end of the frame while "c" waits for the next one, so StopAllRoutines has
        // to reach both kinds of wait.
        r.StartRoutine(After(Wait.EndOfFrame, r, "d"));
        r.StopAllRoutines();
        host.Step(3);
        Assert.Equal(new[] { "b@2" }, r.Notes);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var r = NewRunner();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken"); }
        host.Step();
        var bad = r.StartRoutine(Bad());
        // Bad throws in frame 2 and this one is due in frame 4, so its note shows that the
        // scheduler kept running after the failure.
        r.StartRoutine(After(Wait.Seconds(0.05f), r, "good"));
        host.Step(5);
        Assert.False(bad.IsRunning);
        Assert.Equal(new[] { "good@4" }, r.Notes);
        Assert.True(log.Has(LogLevel.Error, "Routine failed"));
    }

    [Fact]
    public void A_routine_may_yield_an_operation_and_wait_until_it_is_done()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("routine-op-scene", _ => { });
        var r = NewRunner();
        // Keeps the runner alive through the scene load; a runner destroyed with the old scene
        // would take its waiting routine with it.
        SceneManager.DontDestroyOnLoad(r.sceneObject);
        host.Step();
        var op = SceneManager.LoadSceneAsync("routine-op-scene");
        r.StartRoutine(After(op, r));
        host.Step(3);
        Assert.True(op.isDone);
        Assert.Single(r.Notes);
    }
}
