using Kavri.Utilities;

namespace Kavri;

/// <summary>Asks the loading screen for <see cref="SceneName"/> after a delay (dropped if the object goes first).</summary>
public class LoadSceneWithDelay : CustomComponent
{
    public string SceneName;

    public void LoadScene(float delay) => CallAfter(delay, Load);

    void Load()
    {
        if (!LoadingScreen.LoadingInProgress) LoadingScreen.LoadScene(SceneName);
    }
}
