namespace Kavri.Platform;

/// <summary>
/// Named resources: templates (object hierarchies built once, in no scene) and data assets (plain objects,
/// often read from content/). Names are registered with a factory; a provider can answer names that were
/// not registered (for example pictures by file name). Loaded resources are cached until
/// <see cref="ClearCache"/>.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> factories = new();
    static readonly List<Func<string, Type, object>> providers = new();
    static readonly Dictionary<string, object> cache = new();
    static readonly List<IUnusedAssetReleaser> releasers = new();

    /// <summary>Adds the host's native asset store to what <see cref="UnloadUnusedAssets"/> asks (hosts call this at start).</summary>
    public static void AddReleaser(IUnusedAssetReleaser releaser) { if (releaser != null && !releasers.Contains(releaser)) releasers.Add(releaser); }

    [RunReset]
    static void ResetReleasers() => releasers.Clear();

    /// <summary>Registers a template: <paramref name="build"/> runs once, with new objects kept out of every scene.</summary>
    public static void RegisterTemplate(string name, Func<SceneObject> build)
        => factories[name] = () => SceneManager.BuildTemplate(build);

    /// <summary>Registers a data asset made by <paramref name="create"/> on first load.</summary>
    public static void RegisterAsset(string name, Func<object> create) => factories[name] = create;

    /// <summary>Adds a fallback that is asked for names nobody registered (returns null when it has nothing).</summary>
    public static void AddProvider(Func<string, Type, object> provider) => providers.Add(provider);

    public static bool IsRegistered(string name) => factories.ContainsKey(name);

    /// <summary>The resource, or null (logged by the caller) when missing or of another type.</summary>
    public static T Load<T>(string name) where T : class => Load(name, typeof(T)) as T;

    public static object Load(string name, Type type)
    {
        if (name == null) return null;
        string key = name;
        if (cache.TryGetValue(key, out var cached))
        {
            if (cached is EngineObject eo && eo.IsDestroyed) cache.Remove(key);
            else if (type == null || type.IsInstanceOfType(cached)) return cached;
            else return Convert(cached, type);
        }
        object made = null;
        try
        {
            if (factories.TryGetValue(name, out var f)) made = SceneManager.BuildTemplate(f);
            else
                foreach (var p in providers)
                {
                    made = p(name, type);
                    if (made != null) break;
                }
        }
        catch (Exception e)
        {
            Log.Error($"[Resources] Loading '{name}' failed: {e}");
            return null;
        }
        if (made == null) return null;
        cache[key] = made;
        return type == null || type.IsInstanceOfType(made) ? made : Convert(made, type);
    }

    // a template asked for as one of its components
    static object Convert(object o, Type type)
        => o is SceneObject so && typeof(Component).IsAssignableFrom(type) ? so.GetComponent(type) : null;

    /// <summary>Loads on the next frame; the request's asset is set when done.</summary>
    public static ResourceRequest LoadAsync<T>(string name) where T : class
    {
        var req = new ResourceRequest { progress = 0.5f };
        var asset = Load<T>(name);
        req.asset = asset;
        Deferred.NextFrame(req.Finish);
        return req;
    }

    /// <summary>
    /// Releases the native side (GPU textures and meshes, decoded sounds) of every picture, mesh and sound that
    /// no loaded scene uses (<see cref="AssetUse"/>), so a long play does not grow; templates and data assets
    /// stay cached, and whatever is drawn or played again is loaded again. Done on the next frame.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        Deferred.NextFrame(() =>
        {
            ReleaseUnused();
            op.Finish();
        });
        return op;
    }

    /// <summary>Releases at once what no loaded scene uses; the number of native objects released.</summary>
    public static int ReleaseUnused()
    {
        if (releasers.Count == 0) return 0;
        var use = AssetUse.OfLoadedScenes();
        int released = 0;
        foreach (var r in releasers.ToArray())
        {
            try { released += r.ReleaseUnused(use); }
            catch (Exception e) { Log.Error($"[Resources] Releasing unused assets in {r.GetType().Name} failed: {e.Message}"); }
        }
        if (released > 0) Log.Info($"[Resources] Released {released} unused pictures, meshes and sounds.");
        return released;
    }

    /// <summary>Forgets every loaded resource (templates are destroyed).</summary>
    public static void ClearCache()
    {
        foreach (var v in cache.Values) if (v is SceneObject so && !so.destroyed) Lifecycle.DestroyObject(so);
        cache.Clear();
    }

    /// <summary>Drops one resource from the cache so it is built again on its next load.</summary>
    public static void Forget(string name)
    {
        if (cache.Remove(name, out var v) && v is SceneObject so && !so.destroyed) Lifecycle.DestroyObject(so);
    }
}
