using Kavri.Platform;

namespace Kavri;

/// <summary>Destroys a given object, or its own, when called from an event list.</summary>
public class SceneObjectDestroyer : Component
{
    public void DestroySceneObject(SceneObject target) { if (target != null && !target.IsDestroyed) Destroy(target); }
    public void DestroyThisSceneObject() => Destroy(sceneObject);
}

/// <summary><see cref="DestroyObject"/> destroys the object given in scene data.</summary>
public class DestroySpecificObject : Component
{
    public SceneObject destroyThis;

    public void DestroyObject() { if (destroyThis != null && !destroyThis.IsDestroyed) Destroy(destroyThis); }
}
