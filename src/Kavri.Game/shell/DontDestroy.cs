using Kavri.Platform;

namespace Kavri;

/// <summary>Keeps its object across scene loads from the moment it is created.</summary>
public class DontDestroy : Component
{
    protected override void Awake() => SceneManager.DontDestroyOnLoad(sceneObject);
}
