using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A language button of the letter menu: after <see cref="Delay"/> (so its press sound and squash are
/// seen) the room is loaded again behind the loading screen in the new language. Ignored while a scene
/// change is under way.
/// </summary>
public class SwitchLanguage : CustomComponent
{
    public const string RoomScene = SceneNames.Room;

    public float Delay = 0.1f;

    public void SwitchLanguageTo(string languageCode)
    {
        if (ShellLinks.LoadingInProgress) return;
        if (CallAfter(Delay, () => ShellLinks.LoadSceneAndSwitchLanguage(RoomScene, languageCode)) == null)
            LogError("The language switch is not active; staying in the current language.");
    }
}
