using Kavri.Platform;

namespace Kavri;

/// <summary>Scene changes for buttons and event lists: behind the loading screen, or at once without it.</summary>
public class LoadScene : Component
{
    public void LoadSceneByName(string sceneName)
    {
        if (!LoadingScreen.LoadingInProgress) LoadingScreen.LoadScene(sceneName);
    }

    public void LoadSceneByNameWithoutLoadingScreen(string sceneName) => SceneManager.LoadScene(sceneName);
}
