using System.Collections;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Creates the objects that live for the whole run from named templates, once: at once, or spread over
/// frames with <see cref="DoAsync"/>. It remembers what it made under the resource names and can replace
/// one by a fresh copy (<see cref="ReloadResource"/>), which the scene flow uses after a language change
/// so that the new language's sound banks load. A second preloader that comes with a scene removes itself.
/// The objects made here keep themselves alive across scene loads (their templates say so).
/// </summary>
public class LoadResources : CustomComponent
{
    /// <summary>The audio-manager template, and the scene that holds a preloader for it.</summary>
    public const string AudioManagerResourceName = "AudioManager";

    public static LoadResources Instance { get; private set; }

    static readonly Dictionary<string, SceneObject> alreadyLoaded = new(StringComparer.Ordinal);

    public string[] ResourcesToLoad = { AudioManagerResourceName };
    public bool DoAsync;
    public int AsyncStartDelayFrames = 5;

    /// <summary>The object made from <paramref name="resourceName"/>, or null.</summary>
    public static SceneObject GetLoaded(string resourceName)
        => resourceName != null && alreadyLoaded.TryGetValue(resourceName, out var o) ? o : null;

    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(sceneObject);
            return;
        }
        Instance = this;
        SceneManager.DontDestroyOnLoad(sceneObject);
        if (DoAsync) StartRoutine(LoadAllAsync(AsyncStartDelayFrames));
        else LoadAll();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        // the preloader lives as long as the run: when it goes, so does what it remembered
        Instance = null;
        alreadyLoaded.Clear();
    }

    /// <summary>Creates every missing object now.</summary>
    public void LoadAll()
    {
        if (ResourcesToLoad != null)
            foreach (var name in ResourcesToLoad)
                if (name != null && !alreadyLoaded.ContainsKey(name)) Create(name, Resources.Load<SceneObject>(name));
        StartRoutine(UnloadResourcesAsync());
    }

    /// <summary>Creates every missing object, one after another, after <paramref name="startDelayFrames"/> frames.</summary>
    public IEnumerator LoadAllAsync(int startDelayFrames)
    {
        for (int i = 0; i < startDelayFrames; i++) yield return null;
        if (ResourcesToLoad != null)
            foreach (var name in ResourcesToLoad)
                if (name != null && !alreadyLoaded.ContainsKey(name)) yield return LoadResourceAsync(name);
        yield return UnloadResourcesAsync();
    }

    /// <summary>Creates the object of one resource from an asynchronous load.</summary>
    public IEnumerator LoadResourceAsync(string resourceName)
    {
        var request = Resources.LoadAsync<SceneObject>(resourceName);
        while (!request.isDone) yield return null;
        Create(resourceName, request.asset as SceneObject);
    }

    /// <summary>Replaces the object of <paramref name="resourceName"/> by a fresh one (loads it if it was never made).</summary>
    public IEnumerator ReloadResource(string resourceName)
    {
        if (alreadyLoaded.Remove(resourceName, out var old) && old) Destroy(old);
        yield return LoadResourceAsync(resourceName);
        yield return UnloadResourcesAsync();
    }

    /// <summary>Unloads every asset nothing uses; ends when that is done.</summary>
    public IEnumerator UnloadResourcesAsync()
    {
        yield return Resources.UnloadUnusedAssets();
    }

    void Create(string resourceName, SceneObject template)
    {
        if (template == null)
        {
            LogError("There is no template resource '" + resourceName + "'; nothing was made for it.");
            return;
        }
        var o = Instantiate(template);
        o.name = resourceName;
        alreadyLoaded[resourceName] = o;
    }
}
