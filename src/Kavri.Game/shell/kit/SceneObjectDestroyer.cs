using Kavri.Platform;

namespace Kavri;

/// <summary>Destroys a given object, or its own, when called from an event list.</summary>
public class SceneObjectDestroyer : Component
{
    public void DestroySceneObject(SceneObject target) { if (target != null && !target.IsDestroyed) Destroy(target); }
    public void DestroyThisSceneObject() => Destroy(sceneObject);
}
