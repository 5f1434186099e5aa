namespace Kavri.Platform;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed: scene objects and components.
/// A destroyed object stays a valid C# reference but reports <see cref="IsDestroyed"/>, and converts
/// to false, so "if (background)" reads as "if the background exists".
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    public bool IsDestroyed => destroyed;

    public abstract string name { get; set; }

    /// <summary>True for a live (not null, not destroyed) object.</summary>
    public static bool IsAlive(EngineObject o) => o is not null && !o.destroyed;

    public static implicit operator bool(EngineObject o) => o is not null && !o.destroyed;

    /// <summary>Destroys at the end of the current frame (after drawing).</summary>
    public static void Destroy(EngineObject o) => Engine.QueueDestroy(o, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of scaled game time.</summary>
    public static void Destroy(EngineObject o, float delay) => Engine.QueueDestroy(o, delay);

    /// <summary>Destroys at once, running OnDisable and OnDestroy before returning.</summary>
    public static void DestroyImmediate(EngineObject o) => Engine.DestroyNow(o);

    /// <summary>Copies a scene object (with its children and components); see <see cref="Cloner"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform parent = null, bool worldPositionStays = false)
        => Cloner.Instantiate(original, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform parent = null)
    {
        var copy = Cloner.Instantiate(original, parent, false, activate: false);
        copy.transform.position = position;
        copy.transform.rotation = rotation;
        Cloner.Activate(copy);
        return copy;
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform parent = null, bool worldPositionStays = false) where T : Component
        => Cloner.InstantiateComponent(original, parent, worldPositionStays);

    public override string ToString() => name;
}
