/*
 * Tests the preloader that makes one copy of each named resource and keeps it for lookup by name.
 * World registers a template whose builder and whose Counted component note frame numbers in
 * static lists, so a test can tell loading from copying. Call World first, then Preloader, which
 * sets up the component on an inactive object and starts its work by activating it.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Shell;

public class LoadResourcesTests
{
    const string Thing = "ShellTestThing";

    /// <summary>Counts the copies made of the test template and notes the frame of each.</summary>
    public sealed class Counted : Component
    {
        public static readonly List<int> Frames = new();
        /// <summary>Frames at which the template was loaded (built).</summary>
        public static readonly List<int> Loads = new();
        /// <summary>
        /// The tests expect one entry for each copy, so building the template must not wake this
        /// component.
        /// </summary>
        protected override void Awake() => Frames.Add(Time.frameCount);
    }

    static ShellWorld World()
    {
        var w = new ShellWorld();
        // The lists are static and still hold the entries of earlier tests.
        Counted.Frames.Clear();
        Counted.Loads.Clear();
        Resources.RegisterTemplate(Thing, static () => { Counted.Loads.Add(Time.frameCount); var o = new SceneObject(Thing); o.AddComponent<Counted>(); return o; });
        return w;
    }

    static LoadResources Preloader(bool async, params string[] names)
    {
        var o = new SceneObject("Preloader");
        // An active object would wake the component inside AddComponent, before its list and mode
        // are set.
        o.SetActive(false);
        var p = o.AddComponent<LoadResources>();
        p.DoAsync = async;
        p.ResourcesToLoad = names;
        o.SetActive(true);
        return p;
    }

    [Fact]
    public void Asynchronous_creation_starts_five_frames_after_the_preloader_and_a_name_listed_twice_is_made_once()
    {
        using var w = World();
        // Moves the frame count away from its start, so the five frames are measured from the
        // preloader's creation.
        w.Host.Step(3);
        int created = Time.frameCount;
        Preloader(true, Thing, Thing);
        w.Host.Step(20);
        Assert.Single(Counted.Frames);
        Assert.Equal(created + 5, Assert.Single(Counted.Loads));
        Assert.Equal(Thing, LoadResources.GetLoaded(Thing).name);
    }

    [Fact]
    public void A_second_preloader_removes_itself_and_makes_nothing_again()
    {
        using var w = World();
        var first = Preloader(false, Thing);
        var second = Preloader(false, Thing);
        w.Host.Step();
        Assert.Single(Counted.Frames);
        Assert.Same(first, LoadResources.Instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Reloading_replaces_the_object_and_a_name_never_loaded_is_simply_loaded()
    {
        using var w = World();
        var p = Preloader(false, Thing);
        var before = LoadResources.GetLoaded(Thing);
        var routine = p.StartRoutine(p.ReloadResource(Thing));
        Assert.True(w.Host.StepUntil(() => !routine.IsRunning, 30));
        Assert.True(before.IsDestroyed);
        Assert.False(LoadResources.GetLoaded(Thing).IsDestroyed);
        // One copy from the first load and one from the reload.
        Assert.Equal(2, Counted.Frames.Count);

        // The audio manager has not been loaded here, so the reload has no old object to destroy
        // and must still succeed.
        LoadResources.Instance.ResourcesToLoad = Array.Empty<string>();
        var other = p.StartRoutine(p.ReloadResource(LoadResources.AudioManagerResourceName));
        Assert.True(w.Host.StepUntil(() => !other.IsRunning, 30));
        Assert.NotNull(LoadResources.GetLoaded(LoadResources.AudioManagerResourceName));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_missing_resource_is_reported_and_the_rest_of_the_list_is_still_made()
    {
        using var w = World();
        // The missing name stands first, so the failure comes before the good one. No step
        // follows, because synchronous creation ends within the activation.
        Preloader(false, "NoSuchResource", Thing);
        Assert.Single(Counted.Frames);
        Assert.Contains(w.Errors, e => e.Contains("NoSuchResource"));
    }
}
