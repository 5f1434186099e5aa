namespace Kavri.Platform;

/// <summary>
/// Scenes are registered builders that create their objects. A load replaces the open scenes (single) or
/// adds one (additive); it takes effect at the end of the frame (at once for <see cref="LoadSceneNow"/>),
/// or over at least one frame for the asynchronous form. Objects kept with <see cref="DontDestroyOnLoad"/>
/// live in a scene of their own.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new();
    static readonly List<Scene> loaded = new();
    static Scene active;
    static Scene persistent;
    static Scene building;
    static bool buildingTemplate;
    static readonly List<(string name, LoadSceneMode mode, AsyncOperation op, int frame)> pending = new();

    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Raised after a scene's objects have had Awake and OnEnable (before their Start).</summary>
    public static event Action<Scene, LoadSceneMode> sceneLoaded;
    public static event Action<Scene> sceneUnloaded;
    public static event Action<Scene, Scene> activeSceneChanged;

    public static void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => builders.Keys;
    /// <summary>The builder registered for <paramref name="name"/>, or null (so a stand-in can give it back).</summary>
    internal static Action<Scene> BuilderOf(string name) => name != null && builders.TryGetValue(name, out var b) ? b : null;
    /// <summary>Forgets the builder of <paramref name="name"/>: the scene is no longer registered.</summary>
    internal static void Unregister(string name) { if (name != null) builders.Remove(name); }

    /// <summary>The scene new objects go to: the scene being built, none while a template is built, else the active scene.</summary>
    internal static Scene CreationTarget => buildingTemplate ? null : building ?? active ?? EnsureDefaultScene();

    public static Scene GetActiveScene() => active ?? EnsureDefaultScene();

    public static bool SetActiveScene(Scene s)
    {
        if (s == null || !s.isLoaded || s == persistent) return false;
        var old = active;
        active = s;
        if (old != s) activeSceneChanged?.Invoke(old, s);
        return true;
    }

    public static int sceneCount => loaded.Count;
    public static Scene GetSceneAt(int i) => loaded[i];
    public static Scene GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.name == name) return s;
        return null;
    }

    internal static IEnumerable<Scene> LoadedScenesIncludingPersistent()
    {
        foreach (var s in loaded) yield return s;
        if (persistent != null) yield return persistent;
    }

    static Scene EnsureDefaultScene()
    {
        if (active != null) return active;
        var s = new Scene("Untitled") { isLoaded = true };
        loaded.Add(s);
        active = s;
        return s;
    }

    /// <summary>Moves a root object (or the root of the given object) into the persistent scene.</summary>
    public static void DontDestroyOnLoad(SceneObject o)
    {
        if (o == null || o.destroyed) return;
        var root = o.transform.root.sceneObject;
        if (root.IsTemplate) return;
        persistent ??= new Scene(PersistentSceneName) { isLoaded = true };
        if (root.ownScene == persistent) return;
        root.ownScene?.roots.Remove(root);
        root.ownScene = persistent;
        persistent.roots.Add(root);
    }

    /// <summary>Loads at the end of the current frame (or now, outside a frame).</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(name)) return;
        if (!Engine.InFrame) { LoadSceneNow(name, mode); return; }
        pending.Add((name, mode, null, Time.frameCount));
    }

    /// <summary>Loads over frames; the returned operation is done on a later frame.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(name)) return null;
        var op = new AsyncOperation { progress = 0.1f };
        pending.Add((name, mode, op, Time.frameCount));
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(Scene s)
    {
        var op = new AsyncOperation();
        if (s != null && s.isLoaded && s != persistent) Unload(s);
        op.Finish();
        return op;
    }

    static bool Check(string name)
    {
        if (name != null && builders.ContainsKey(name)) return true;
        Log.Error($"[SceneManager] Scene '{name}' is not registered.");
        return false;
    }

    internal static void ProcessPending()
    {
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var p in batch)
        {
            if (p.op != null)
            {
                // an asynchronous load finishes on a later frame than the one that asked
                if (p.frame == Time.frameCount || !p.op.allowSceneActivation)
                {
                    if (!p.op.allowSceneActivation) p.op.progress = 0.9f;
                    pending.Add(p);
                    continue;
                }
            }
            LoadSceneNow(p.name, p.mode);
            p.op?.Finish();
        }
    }

    /// <summary>Loads at once: unloads the open scenes (single), builds the new one, activates its objects.</summary>
    public static Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!Check(name)) return null;
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s);

        var scene = new Scene(name);
        loaded.Add(scene);
        var previous = building;
        building = scene;
        try { builders[name](scene); }
        catch (Exception e) { Log.Error($"[SceneManager] Building scene '{name}' failed: {e}"); }
        finally { building = previous; }

        scene.isLoaded = true;
        if (mode == LoadSceneMode.Single || active == null) SetActiveScene(scene);
        foreach (var root in scene.roots.ToArray()) Lifecycle.Activate(root);
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    static void Unload(Scene s)
    {
        foreach (var root in s.roots.ToArray()) Lifecycle.DestroyObject(root);
        s.roots.Clear();
        s.isLoaded = false;
        loaded.Remove(s);
        if (active == s) active = loaded.Count > 0 ? loaded[0] : null;
        sceneUnloaded?.Invoke(s);
    }

    /// <summary>Builds a template: objects created inside <paramref name="build"/> belong to no scene.</summary>
    public static T BuildTemplate<T>(Func<T> build)
    {
        bool previous = buildingTemplate;
        buildingTemplate = true;
        try { return build(); }
        finally { buildingTemplate = previous; }
    }

    internal static void Reset()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        if (persistent != null)
        {
            foreach (var root in persistent.roots.ToArray()) Lifecycle.DestroyObject(root);
            persistent = null;
        }
        loaded.Clear();
        pending.Clear();
        active = null;
        building = null;
        buildingTemplate = false;
        sceneLoaded = null;
        sceneUnloaded = null;
        activeSceneChanged = null;
    }
}
