/*
 * Checks when destroyed objects and components really go away and which hooks run on the way
 * there. Probe components write their hook calls to one static journal, and the tests compare that
 * list in order. A test opens a headless host, builds objects, destroys something and steps
 * frames; deferred Destroy takes effect at the end of a step, DestroyImmediate inside the call
 * itself. Because the journal is shared, it has to be cleared before the hooks under test run, or
 * setup calls end up in the comparison.
 */
namespace Kavri.Platform.Tests.Core;

public class DestroyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroy_waits_for_the_end_of_the_frame_and_DestroyImmediate_does_not(bool immediate)
    {
        using var host = new HeadlessHost();
        var p = Probe.Make("p");
        var child = Probe.Make("child", p.transform);
        host.Step();
        Probe.Journal.Clear();
        if (immediate) EngineObject.DestroyImmediate(p.sceneObject);
        else EngineObject.Destroy(p.sceneObject);
        // Only the object was passed to the destroy call, yet the component p must follow it: p
        // converts to false at once in the immediate case and still reads as alive in the deferred
        // one.
        Assert.Equal(immediate, p.sceneObject.IsDestroyed);
        Assert.Equal(!immediate, (bool)p);
        host.Step();
        // A deferred victim gets one more full Update and LateUpdate first. In both cases the
        // whole tree is disabled, parent before child, before the first OnDestroy runs.
        var expected = immediate
            ? new[] { "p.OnDisable", "child.OnDisable", "p.OnDestroy", "child.OnDestroy" }
            : new[] { "p.Update", "child.Update", "p.LateUpdate", "child.LateUpdate", "p.OnDisable", "child.OnDisable", "p.OnDestroy", "child.OnDestroy" };
        Assert.Equal(expected, Probe.Hooks());
        Assert.True(child.IsDestroyed && !child);
        Assert.DoesNotContain(p.sceneObject, SceneManager.GetActiveScene().RootObjects);
        Assert.Equal(0, Engine.LiveCount);
    }

    [Fact]
    public void A_delayed_destroy_counts_scaled_seconds()
    {
        using var host = new HeadlessHost();
        var p = Probe.Make("p");
        EngineObject.Destroy(p.sceneObject, 0.5f);
        // The default step is a sixtieth of a second, so 29 frames make about 0.483 s, short of
        // the delay, and the 30th reaches 0.5 s.
        host.Step(29);
        Assert.True(p);
        host.Step();
        Assert.False(p);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnDestroy_runs_only_for_components_that_woke(bool immediate)
    {
        using var host = new HeadlessHost();
        Probe.Journal.Clear();
        // Never active, so its Awake never ran and it must stay silent when destroyed. The other
        // probe wakes on creation and is then disabled, which puts its single OnDisable before the
        // destroy and not inside it.
        var sleeper = Probe.Make("sleeper", active: false);
        var awake = Probe.Make("awake");
        awake.enabled = false;
        foreach (var o in new[] { sleeper.sceneObject, awake.sceneObject })
            if (immediate) EngineObject.DestroyImmediate(o); else EngineObject.Destroy(o);
        host.Step();
        Assert.Equal(new[] { "awake.Awake", "awake.OnEnable", "awake.OnDisable", "awake.OnDestroy" }, Probe.Hooks());
        Assert.True(sleeper.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var p = Probe.Make("p");
        host.Step();
        Probe.Journal.Clear();
        EngineObject.Destroy(p);
        Assert.Same(p, p.sceneObject.GetComponent<Probe>());     // until the end of the frame
        host.Step();
        Assert.Null(p.sceneObject.GetComponent<Probe>());
        Assert.True(p.sceneObject);
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, Probe.Hooks());
    }

    [Fact]
    public void OnDestroy_may_destroy_other_objects_of_the_same_or_another_tree()
    {
        using var host = new HeadlessHost();
        var a = Probe.Make("a");
        var sib = a.sceneObject.AddComponent<Probe>();
        sib.Tag = "sib";
        var last = a.sceneObject.AddComponent<Probe>();
        last.Tag = "last";
        var other = Probe.Make("other");
        // Added last, so the watcher sits behind the components it targets on the same object.
        var watcher = a.sceneObject.AddComponent<DestroyOnDestroy>();
        watcher.victims = new EngineObject[] { sib, other.sceneObject };
        host.Step();
        Probe.Journal.Clear();
        EngineObject.Destroy(a.sceneObject);
        host.Step();
        Assert.True(a.IsDestroyed && sib.IsDestroyed && last.IsDestroyed && watcher.IsDestroyed && other.IsDestroyed);
        // Assert.Single fails on none as well as on two, so a skipped OnDestroy and a repeated one
        // are both caught.
        foreach (var tag in new[] { "a", "sib", "last", "other" })
            Assert.Single(Probe.Journal, s => s == tag + ".OnDestroy");
    }

    sealed class DestroyOnDestroy : Component
    {
        public EngineObject[] victims;
        /// <summary>
        /// Runs while its own object is being torn down, so the nested calls reach components of
        /// that same object in the middle of the teardown. The victims must be set beforehand, as
        /// looping over null throws.
        /// </summary>
        protected override void OnDestroy() { foreach (var v in victims) EngineObject.DestroyImmediate(v); }
    }

    sealed class SelfRemover : Component
    {
        protected override void Awake() => DestroyImmediate(this);
    }

    [Fact]
    public void A_component_that_removes_itself_in_Awake_does_not_keep_the_next_one_asleep()
    {
        using var host = new HeadlessHost();
        Probe.Journal.Clear();
        var o = new SceneObject("o");
        // Adding both components to an inactive object delays their Awake, so one SetActive(true)
        // wakes them in a row and the first removes itself while the second is still waiting.
        o.SetActive(false);
        o.AddComponent<SelfRemover>();
        o.AddComponent<Probe>();
        o.SetActive(true);
        Assert.Equal(new[] { "o.Awake", "o.OnEnable" }, Probe.Hooks());
        Assert.Null(o.GetComponent<SelfRemover>());
    }
}
