/*
 * Pins down the order in which SceneManager builds, wakes, activates and destroys scenes, for
 * immediate, end-of-frame and asynchronous loads. Tests register a builder per scene name, load it
 * and step the host one frame at a time. Probe objects write their hooks to the shared
 * Probe.Journal, which tests clear just before the part whose order they compare, so earlier hooks
 * do not disturb the expected lists.
 */
namespace Kavri.Platform.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// The builder makes one probe per name, in the given order; with no names the scene is
    /// registered but stays empty.
    /// </summary>
    static void Register(string name, params string[] objects)
        => SceneManager.Register(name, _ => { foreach (var o in objects) Probe.Make(o); });

    /// <summary>
    /// Joins root names in scene order, so two roots a1 and a2 read as "a1 a2".
    /// </summary>
    static string Roots(Scene s) => string.Join(" ", Array.ConvertAll(s.GetRootGameObjects(), o => o.name));

    [Fact]
    public void Single_loads_replace_the_open_scenes_and_additive_loads_add_one()
    {
        using var host = new HeadlessHost();
        Register("sm-a", "a1", "a2");
        Register("sm-b", "b1");
        Register("sm-c", "c1");
        var a = SceneManager.LoadSceneNow("sm-a");
        Assert.Same(a, SceneManager.GetActiveScene());
        Assert.Equal("a1 a2", Roots(a));
        var b = SceneManager.LoadSceneNow("sm-b", LoadSceneMode.Additive);
        // An additive load opens the scene beside the others and leaves the active one as it was.
        Assert.Same(a, SceneManager.GetActiveScene());
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Same(b, SceneManager.GetSceneByName("sm-b"));
        // Fetched before the single load, because afterwards Find could no longer reach the object
        // to show that it was destroyed.
        var kept = SceneObject.Find("a1");
        var c = SceneManager.LoadSceneNow("sm-c");
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.Same(c, SceneManager.GetActiveScene());
        Assert.False(a.isLoaded);
        Assert.True(kept.IsDestroyed);
        Assert.Null(SceneObject.Find("b1"));
        Assert.NotNull(SceneObject.Find("c1"));
    }

    [Fact]
    public void New_objects_join_the_active_scene_and_SetActiveScene_changes_it()
    {
        using var host = new HeadlessHost();
        Register("sm-main");
        Register("sm-extra");
        SceneManager.LoadSceneNow("sm-main");
        var extra = SceneManager.LoadSceneNow("sm-extra", LoadSceneMode.Additive);
        Scene from = null, to = null;
        SceneManager.activeSceneChanged += (f, t) => { from = f; to = t; };
        Assert.True(SceneManager.SetActiveScene(extra));
        Assert.Equal("sm-main", from.name);
        Assert.Same(extra, to);
        // A new object without a parent joins whichever scene is active at that moment, here the
        // additive one.
        Assert.Same(extra, new SceneObject("n").scene);
    }

    [Fact]
    public void Objects_of_a_scene_wake_after_the_whole_scene_is_built()
    {
        using var host = new HeadlessHost();
        SceneObject foundInAwake = null;
        SceneManager.Register("sm-order", _ =>
        {
            var first = Probe.Make("first");
            // "second" does not exist yet when this is set, so the lookup succeeds only if Awake
            // waits until the builder has returned.
            first.OnAwake = p => foundInAwake = SceneObject.Find("second");
            // During the build an object may not be active in the hierarchy unless it is still
            // marked as a template; otherwise it would be live before its scene is complete.
            Assert.False(first.sceneObject.activeInHierarchy && !first.sceneObject.IsTemplate);
            Probe.Make("second");
        });
        Probe.Journal.Clear();
        SceneManager.LoadSceneNow("sm-order");
        Assert.NotNull(foundInAwake);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable" }, Probe.Hooks());
    }

    [Fact]
    public void An_asynchronous_load_is_done_on_a_later_frame_and_announces_the_scene_before_Start()
    {
        using var host = new HeadlessHost();
        Register("sm-async", "s");
        SceneManager.sceneLoaded += (scene, mode) => Probe.Journal.Add("loaded " + scene.name + " " + mode);
        var driver = Probe.Make("driver");
        host.Step();
        AsyncOperation op = null;
        // The callback removes itself first, so the load is started once and from inside a running
        // frame.
        driver.OnUpdateDo = d => { d.OnUpdateDo = null; op = SceneManager.LoadSceneAsync("sm-async", LoadSceneMode.Additive); };
        bool completed = false;
        Probe.Journal.Clear();
        host.Step();
        op.completed += _ => completed = true;
        // The frame that asked for the load has ended, yet neither the operation nor the scene's
        // object is there; the next step brings both.
        Assert.False(op.isDone);
        Assert.Null(SceneObject.Find("s"));
        host.Step();
        Assert.True(op.isDone && completed);
        Assert.Equal(1f, op.progress);
        // One more frame is needed because Start does not run in the frame that finishes the load.
        host.Step();
        var hooks = Probe.Hooks();
        // IndexOf gives -1 for a missing hook; checking awake >= 0 and then strictly rising
        // positions therefore also proves that the other three are present.
        int awake = Array.IndexOf(hooks, "s.Awake"), enable = Array.IndexOf(hooks, "s.OnEnable"),
            loaded = Array.IndexOf(hooks, "loaded sm-async Additive"), start = Array.IndexOf(hooks, "s.Start");
        Assert.True(awake >= 0 && awake < enable && enable < loaded && loaded < start, string.Join(", ", hooks));
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        using var host = new HeadlessHost();
        Register("sm-first", "old");
        Register("sm-next", "new");
        SceneManager.LoadSceneNow("sm-first");
        var old = SceneObject.Find("old").GetComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();
        old.OnUpdateDo = p => { p.OnUpdateDo = null; SceneManager.LoadScene("sm-next"); };
        host.Step();
        // The old object still gets its LateUpdate before it is disabled and destroyed, and the
        // new one wakes within the same step but has no Start or Update yet.
        Assert.Equal(new[] { "old.Update", "old.LateUpdate", "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable" }, Probe.Hooks());
    }

    [Fact]
    public void Holding_activation_keeps_an_asynchronous_load_at_ninety_percent()
    {
        using var host = new HeadlessHost();
        Register("sm-held", "h");
        var op = SceneManager.LoadSceneAsync("sm-held");
        // While this is false the operation stops at 0.9 however many frames pass; setting it to
        // true lets the next frame finish it.
        op.allowSceneActivation = false;
        host.Step(5);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress);
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.NotNull(SceneObject.Find("h"));
    }

    [Fact]
    public void Kept_objects_survive_single_loads_in_a_scene_of_their_own()
    {
        using var host = new HeadlessHost();
        Register("sm-one", "plain");
        Register("sm-two");
        SceneManager.LoadSceneNow("sm-one");
        var keeper = Probe.Make("keeper");
        var child = Probe.Make("keeper-child", keeper.transform);
        SceneManager.DontDestroyOnLoad(child.sceneObject);        // keeps the whole root
        // Cleared after the keeper has woken, so any keeper entry found later would mean that one
        // of the two loads woke, disabled or destroyed it again.
        Probe.Journal.Clear();
        SceneManager.LoadSceneNow("sm-two");
        SceneManager.LoadSceneNow("sm-one");
        Assert.True(keeper && child);
        Assert.Equal(SceneManager.PersistentSceneName, keeper.sceneObject.scene.name);
        Assert.False(keeper.sceneObject.IsTemplate);
        Assert.DoesNotContain(Probe.Journal, s => s.StartsWith("keeper", StringComparison.Ordinal));
        host.Step();
        // Exactly one step has run since the keeper was made, so one update shows that it is
        // driven once from the persistent scene.
        Assert.Equal(1, keeper.Updates);
        Assert.Same(keeper.sceneObject, SceneObject.Find("keeper"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Register("sm-here", "here");
        SceneManager.LoadSceneNow("sm-here");
        Assert.Null(SceneManager.LoadSceneNow("sm-missing"));
        Assert.Null(SceneManager.LoadSceneAsync("sm-missing"));
        // LoadScene returns nothing and acts at the end of a frame, so a step has to follow before
        // its lack of effect can be checked.
        SceneManager.LoadScene("sm-missing");
        host.Step();
        Assert.NotNull(SceneObject.Find("here"));
        Assert.True(log.Has(LogLevel.Error, "'sm-missing' is not registered"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_what_it_built_still_runs()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // The builder fails after making one object. The exception must not leave LoadSceneNow,
        // and the object already made stays in a scene that counts as loaded.
        SceneManager.Register("sm-broken", _ => { Probe.Make("before"); throw new InvalidOperationException("bad data"); });
        var s = SceneManager.LoadSceneNow("sm-broken");
        Assert.True(s.isLoaded);
        Assert.NotNull(SceneObject.Find("before"));
        Assert.True(log.Has(LogLevel.Error, "Building scene 'sm-broken' failed"));
    }
}
