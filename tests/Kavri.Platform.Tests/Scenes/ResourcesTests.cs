/*
 * Checks how Resources turns registered names into templates, data assets and asynchronous loads,
 * and how it answers names that have no registration. Each test starts a HeadlessHost, registers a
 * factory under its own "res-" name, loads it and then judges by run counters and object identity
 * whether the cached instance came back. Host steps stand for frames, which matter for the hooks
 * of a template and for LoadAsync.
 */
namespace Kavri.Platform.Tests.Scenes;

public class ResourcesTests
{
    sealed class Palette { public string Name = "calm"; }

    [Fact]
    public void A_template_is_built_once_lives_in_no_scene_and_never_wakes()
    {
        using var host = new HeadlessHost();
        int builds = 0;
        Resources.RegisterTemplate("res-star", () =>
        {
            builds++;
            var root = Probe.Make("star");
            Probe.Make("star-tip", root.transform);
            return root.sceneObject;
        });
        // Cleared before the first load, so a hook fired while the template is being built would
        // still show up in the empty-journal check after three frames.
        Probe.Journal.Clear();
        var t = Resources.Load<SceneObject>("res-star");
        Assert.Same(t, Resources.Load<SceneObject>("res-star"));
        Assert.Equal(1, builds);
        Assert.True(t.IsTemplate);
        Assert.Null(t.scene);
        Assert.True(t.transform.GetChild(0).sceneObject.IsTemplate);
        Assert.DoesNotContain(t, SceneManager.GetActiveScene().RootObjects);
        // Asking for a component type returns the component on the root of the same cached
        // template, so no second build happens.
        Assert.Same(t.GetComponent<Probe>(), Resources.Load<Probe>("res-star"));
        host.Step(3);
        Assert.Empty(Probe.Journal);

        var copy = EngineObject.Instantiate(t);
        Assert.False(copy.IsTemplate);
        // The copy wakes from the root down, each object running Awake and OnEnable before its
        // child starts; only the root's name gets the "(Clone)" suffix.
        Assert.Equal(new[] { "star(Clone).Awake", "star(Clone).OnEnable", "star-tip.Awake", "star-tip.OnEnable" }, Probe.Hooks());
        host.Step();
        Assert.Equal(1, copy.GetComponent<Probe>().Updates);
        Assert.Equal(0, t.GetComponent<Probe>().Updates);
    }

    [Fact]
    public void A_template_made_inside_a_scene_builder_stays_out_of_the_scene()
    {
        using var host = new HeadlessHost();
        Resources.RegisterTemplate("res-inner", () => new SceneObject("inner"));
        SceneObject loaded = null;
        // The load happens in the middle of building a scene, where a plain new object such as
        // "outer" joins that scene; the template must not.
        SceneManager.Register("res-scene", _ => { loaded = Resources.Load<SceneObject>("res-inner"); new SceneObject("outer"); });
        var s = SceneManager.LoadSceneNow("res-scene");
        Assert.True(loaded.IsTemplate);
        Assert.Equal(new[] { "outer" }, Array.ConvertAll(s.GetRootGameObjects(), o => o.name));
    }

    [Fact]
    public void Data_assets_are_made_on_first_load_and_unknown_names_give_null()
    {
        using var host = new HeadlessHost();
        int made = 0;
        Resources.RegisterAsset("res-palette", () => { made++; return new Palette(); });
        Assert.Equal("calm", Resources.Load<Palette>("res-palette").Name);
        Assert.Same(Resources.Load<Palette>("res-palette"), Resources.Load<Palette>("res-palette"));
        // Three loads have run by now and the factory only once.
        Assert.Equal(1, made);
        Assert.Null(Resources.Load<SceneObject>("res-palette"));   // another type
        Assert.Null(Resources.Load<Palette>("res-nothing"));
        // Forget drops the made instance but keeps the registration, so the next load runs the
        // factory a second time.
        Resources.Forget("res-palette");
        Resources.Load<Palette>("res-palette");
        Assert.Equal(2, made);
    }

    [Fact]
    public void Providers_answer_names_nobody_registered_and_a_failing_factory_is_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // A provider returns null for a name it does not know.
        Resources.AddProvider((name, type) => name.StartsWith("res-gen-", StringComparison.Ordinal) ? new Palette { Name = name } : null);
        Assert.Equal("res-gen-x", Resources.Load<Palette>("res-gen-x").Name);
        // The exception must stay inside Load: the caller gets null and the log gets the name.
        Resources.RegisterAsset("res-throws", () => throw new IOException("disk"));
        Assert.Null(Resources.Load<Palette>("res-throws"));
        Assert.True(log.Has(LogLevel.Error, "Loading 'res-throws' failed"));
    }

    [Fact]
    public void An_asynchronous_load_is_done_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        Resources.RegisterAsset("res-async", () => new Palette());
        var req = Resources.LoadAsync<Palette>("res-async");
        Assert.False(req.isDone);
        host.Step();
        Assert.True(req.isDone);
        Assert.IsType<Palette>(req.asset);
    }
}
