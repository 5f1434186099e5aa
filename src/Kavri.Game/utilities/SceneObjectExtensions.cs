/*
 * Helpers that get or add components, list or destroy direct children, and copy scene objects.
 * Children are reached through the object's transform. CloneSceneObject and the short
 * InstantiateAtLocalPosition both pass through the longer overload, which creates the copy, places
 * it, names it and only then looks up the component.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Utilities;

public static class SceneObjectExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new()
        => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static void DestroyChildren(this SceneObject obj) => obj.transform.DestroyChildren();

    /// <summary>
    /// Lazy: it reads the live child list by index, so adding or removing children inside the loop
    /// can skip or repeat some. The list overload takes a snapshot instead.
    /// </summary>
    public static IEnumerable<SceneObject> GetChildren(this SceneObject obj)
    {
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i).sceneObject;
    }

    /// <summary>
    /// Clears and refills the caller's list to save an allocation; null makes a new one.
    /// </summary>
    public static List<SceneObject> GetChildren(this SceneObject go, List<SceneObject> list)
    {
        list ??= new List<SceneObject>();
        list.Clear();
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) list.Add(t.GetChild(i).sceneObject);
        return list;
    }

    /// <summary>A copy of <paramref name="source"/> under <paramref name="parent"/> at a local position, named <paramref name="name"/> or exactly as the source.</summary>
    public static T InstantiateAtLocalPosition<T>(this SceneObject source, Transform parent, Vector3 localPosition, string name = null) where T : class
    {
        var copy = EngineObject.Instantiate(source, parent, false);
        copy.transform.localPosition = localPosition;
        copy.name = name ?? source.name;
        // The copy already exists here, whatever the lookup returns.
        return copy.GetComponent<T>();
    }

    public static T InstantiateAtLocalPosition<T>(this SceneObject template, SceneObject parent) where T : class
        => template.InstantiateAtLocalPosition<T>(parent?.transform, Vector3.Zero, template.name);

    /// <summary>
    /// The copy becomes a sibling of the source at the same local position.
    /// </summary>
    public static T CloneSceneObject<T>(this SceneObject go) where T : class
        => go.InstantiateAtLocalPosition<T>(go.transform.parent, go.transform.localPosition, go.name);

    /// <summary>A template: an object that belongs to no loaded scene.</summary>
    public static bool IsTemplate(this SceneObject go) => go && go.IsTemplate;
}
