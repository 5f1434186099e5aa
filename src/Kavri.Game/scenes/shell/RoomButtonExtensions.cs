using Kavri.Platform;

namespace Kavri;

/// <summary>Scene-data shorthand: a button that asks the loading screen for a scene, with the button sound.</summary>
public static class RoomButtonExtensions
{
    public static void LoadsScene(this Button button, string sceneName)
    {
        var loader = button.sceneObject.GetComponent<LoadScene>() ?? button.sceneObject.AddComponent<LoadScene>();
        button.onClick.AddListener(loader, l => l.LoadSceneByName(sceneName));
        Motion.Sound(button);
    }
}
