/*
 * Holds a scene's name, load flag and root list, which SceneManager updates as it loads, unloads
 * and moves objects.
 */
namespace Kavri.Platform;

/// <summary>A loaded (or loading) scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    public string name { get; }
    public bool isLoaded { get; internal set; }
    public bool IsValid => isLoaded;
    internal Scene(string name) { this.name = name; }
    public int rootCount => roots.Count;
    public SceneObject[] GetRootGameObjects() => roots.ToArray();
    /// <summary>
    /// The live list, not a copy: loops that destroy or move roots need GetRootGameObjects instead.
    /// </summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;
    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }
