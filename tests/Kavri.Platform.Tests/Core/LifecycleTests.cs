/*
 * Fixes the order and timing of component hooks: waking, starting, fixed and normal updates,
 * disabling, destroying, pausing and quitting. The tests make changes between frames or from
 * inside an Update, step the headless host and compare the exact sequence of recorded calls.
 * Recorder and Probe both write to static lists, so a test clears the list once its setup hooks
 * have passed. The common rule is that Awake, OnEnable and OnDisable run inside the call that
 * causes them, while Start waits for the next frame.
 */
using System.Collections;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all instances so that the order between components can be seen, not just the
        /// order within one.
        /// </summary>
        public static readonly List<string> Calls = new();
        /// <summary>
        /// AddComponent on an active object runs Awake and OnEnable before it returns, so those two
        /// are recorded under this default even when the caller sets another tag right after.
        /// </summary>
        public string Tag = "r";
        public Action<Recorder> OnUpdate;
        void Add(string s) => Calls.Add(Tag + "." + s);
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        /// <summary>
        /// The callback runs after the call is recorded, so whatever it causes shows up behind this
        /// Update.
        /// </summary>
        protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_through_a_whole_life()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        host.Step();
        // Deactivating runs OnDisable here, and the later destroy must not run it a second time.
        o.SetActive(false);
        EngineObject.Destroy(o);
        host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, Recorder.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        host.Step();
        // The callback clears itself first, so only one new object is made although two frames
        // follow.
        r.OnUpdate = x => { x.OnUpdate = null; var b = new SceneObject("b").AddComponent<Recorder>(); b.Tag = "b"; };
        Recorder.Calls.Clear();
        host.Step();
        host.Step();
        // The second "r.Awake" and "r.OnEnable" belong to b, which had no tag of its own yet. It
        // gets no LateUpdate in the frame that made it; its Start opens the next one.
        Assert.Equal(new[] { "r.Update", "r.Awake", "r.OnEnable", "r.LateUpdate", "b.Start", "r.Update", "b.Update", "r.LateUpdate", "b.LateUpdate" },
            Recorder.Calls.Select(c => c.Replace("r.Awake", "r.Awake")).ToArray());
    }

    sealed class Waiter : Component
    {
        /// <summary>
        /// Stays -1 until the routine passes its wait.
        /// </summary>
        public int FiredFrame = -1;
        public IEnumerator Run() { yield return Wait.Seconds(1f); FiredFrame = Time.frameCount; }
    }

    [Fact]
    public void One_second_wait_fires_after_sixty_frames_and_never_when_deactivated()
    {
        using var host = new HeadlessHost();
        var w = new SceneObject("w").AddComponent<Waiter>();
        var w2 = new SceneObject("w2").AddComponent<Waiter>();
        host.Step();
        int started = Time.frameCount;
        w.StartRoutine(w.Run());
        w2.StartRoutine(w2.Run());
        // Deactivation ends the routine for good: after the object is active again, 120 more
        // frames, twice the wait, still do not finish it.
        w2.sceneObject.SetActive(false);
        // At the default step this is 59/60 s, one frame short of the wait.
        host.Step(59);
        Assert.Equal(-1, w.FiredFrame);
        host.Step();
        Assert.Equal(started + 60, w.FiredFrame);
        w2.sceneObject.SetActive(true);
        host.Step(120);
        Assert.Equal(-1, w2.FiredFrame);
    }

    [Fact]
    public void Changes_made_during_an_update_follow_the_documented_timing()
    {
        using var host = new HeadlessHost();
        // Made first so that its Update runs before the others. Made later, x and g would already
        // have had their Update by the time it disables and destroys them.
        var driver = Probe.Make("d");
        var toDisable = Probe.Make("x");
        var toEnable = Probe.Make("e");
        toEnable.enabled = false;
        var toDestroy = Probe.Make("f");
        var toKill = Probe.Make("g");
        host.Step();
        Probe.Journal.Clear();
        driver.OnUpdateDo = d =>
        {
            d.OnUpdateDo = null;
            Probe.Make("c");                         // created: Awake + OnEnable now, Start next frame
            toDisable.enabled = false;               // OnDisable now, no Update this frame
            toEnable.enabled = true;                 // OnEnable now, Start next frame
            EngineObject.Destroy(toDestroy.sceneObject);          // still updates this frame
            EngineObject.DestroyImmediate(toKill.sceneObject);    // gone at once
        };
        host.Step();
        Assert.Equal(new[]
        {
            "d.Update", "c.Awake", "c.OnEnable", "x.OnDisable", "e.OnEnable", "g.OnDisable", "g.OnDestroy",
            "f.Update",
            "d.LateUpdate", "f.LateUpdate",
            "f.OnDisable", "f.OnDestroy",
        }, Probe.Hooks());
        Probe.Journal.Clear();
        host.Step();
        // e was created long before c but comes after it in every phase here: c was enabled first
        // during the last frame, and e only when it was switched on again.
        Assert.Equal(new[] { "c.Start", "e.Start", "d.Update", "c.Update", "e.Update", "d.LateUpdate", "c.LateUpdate", "e.LateUpdate" }, Probe.Hooks());
    }

    [Fact]
    public void Awake_runs_once_for_a_disabled_component_and_Start_waits_for_its_first_enable()
    {
        using var host = new HeadlessHost();
        Probe.Journal.Clear();
        var o = new SceneObject("p");
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        p.enabled = false;
        host.Step();
        Assert.Empty(Probe.Journal);                 // inactive object: nothing at all
        o.SetActive(true);
        // Activation wakes even a disabled component, but two whole frames bring it nothing beyond
        // Awake.
        host.Step(2);
        Assert.Equal(new[] { "p.Awake" }, Probe.Hooks());
        p.enabled = true;
        host.Step();
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        // Switching the object off and on repeats OnDisable and OnEnable, but not Awake or Start.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.Update", "p.LateUpdate" }, Probe.Hooks());
    }

    [Fact]
    public void Activating_a_parent_wakes_its_subtree_in_hierarchy_order_but_not_inactive_children()
    {
        using var host = new HeadlessHost();
        Probe.Journal.Clear();
        var root = Probe.Make("root", active: false);
        // Active itself but below an inactive root, so it stays asleep until the root is
        // activated.
        var a = Probe.Make("a", root.transform);
        Probe.Make("a1", a.transform);
        Probe.Make("b", root.transform, active: false);
        Probe.Make("c", root.transform);
        Assert.Empty(Probe.Journal);
        root.sceneObject.SetActive(true);
        // Each object finishes both Awake and OnEnable before its child begins, so a child can
        // rely on its parent being enabled.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "c.Awake", "c.OnEnable" }, Probe.Hooks());
        Probe.Journal.Clear();
        root.sceneObject.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "a.OnDisable", "a1.OnDisable", "c.OnDisable" }, Probe.Hooks());
    }

    [Fact]
    public void Start_comes_before_the_first_fixed_step_and_fixed_steps_come_before_Update()
    {
        using var host = new HeadlessHost(step: 0.05f);      // two or three fixed steps a frame
        Probe.Journal.Clear();
        Probe.Make("p");
        host.Step();
        // 0.05 s holds two steps of 0.02 s with 0.01 s left over, so the first frame has exactly
        // two FixedUpdate calls.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate" }, Probe.Hooks(withFixed: true));
    }

    [Fact]
    public void Pause_and_quit_reach_enabled_components_of_active_objects_only()
    {
        using var host = new HeadlessHost();
        Probe.Make("on");
        Probe.Make("off").enabled = false;
        Probe.Make("hidden", active: false);
        host.Step();
        Probe.Journal.Clear();
        host.Pause();
        Assert.True(Application.isPaused);
        host.Resume();
        Assert.False(Application.isPaused);
        host.Quit();
        // the run ends as a pause does, then quits
        Assert.Equal(new[] { "on.Pause", "on.Resume", "on.Pause", "on.Quit" }, Probe.Hooks());
    }

    [Fact]
    public void A_run_ended_while_paused_is_not_paused_twice_and_ends_once()
    {
        using var host = new HeadlessHost();
        Probe.Make("on");
        host.Step();
        Probe.Journal.Clear();
        // Only the first Pause counts. Quitting from a paused run skips the closing pause, and the
        // second Quit and the late Resume reach nobody.
        host.Pause();
        host.Pause();
        host.Quit();
        host.Quit();
        host.Resume();
        Assert.Equal(new[] { "on.Pause", "on.Quit" }, Probe.Hooks());
    }

    [Fact]
    public void A_failing_hook_is_logged_with_its_component_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var bad = Probe.Make("bad");
        var good = Probe.Make("good");
        // Never cleared, so it throws in both frames. Since bad was made first, good's Update
        // follows a failure each time, and bad still gets its own LateUpdate.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        host.Step(2);
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, bad.LateUpdates);
        Assert.True(log.Has(LogLevel.Error, "[bad:"));
        Assert.True(log.Has(LogLevel.Error, "Update failed"));
    }
}
