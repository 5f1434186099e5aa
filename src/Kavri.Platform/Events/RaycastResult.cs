using System.Numerics;

namespace Kavri.Platform;

/// <summary>What a pointer is over: an interface graphic or a 2D collider, or nothing.</summary>
public struct RaycastResult
{
    public SceneObject sceneObject;
    /// <summary>The graphic hit (interface hits only).</summary>
    public Graphic graphic;
    /// <summary>The collider hit (world hits only).</summary>
    public Collider2D collider;
    /// <summary>Where the ray met the target, in world units.</summary>
    public Vector3 worldPosition;
    public Vector2 screenPosition;

    public bool isValid => sceneObject is not null;
    public bool isUI => graphic is not null;
    public void Clear() => this = default;
}
