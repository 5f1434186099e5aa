using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Before the first frame, adds each listed scene that is not open yet (a direct, additive load).</summary>
public class LoadScenesAtStart : CustomComponent
{
    public string[] ScenesToLoad = { LoadResources.AudioManagerResourceName };

    protected override void Start()
    {
        if (ScenesToLoad == null) return;
        foreach (var sceneName in ScenesToLoad)
            if (SceneManager.GetSceneByName(sceneName) == null) SceneManager.LoadSceneNow(sceneName, LoadSceneMode.Additive);
    }
}
