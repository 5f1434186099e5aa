using Kavri.Platform;

namespace Kavri;

/// <summary><see cref="DestroyObject"/> destroys the object given in scene data.</summary>
public class DestroySpecificObject : Component
{
    public SceneObject destroyThis;

    public void DestroyObject() { if (destroyThis != null && !destroyThis.IsDestroyed) Destroy(destroyThis); }
}
