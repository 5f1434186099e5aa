using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>The full reset: every profile and setting is deleted, the language stays, the room starts afresh.</summary>
public class ResetButton : Component
{
    public void DoReset()
    {
        var code = Localization.CurrentLanguageCode;
        StoredSettings.DeleteAll();
        UserData.Reload();
        Localization.CurrentLanguageCode = code;
        Localization.InitializeLocalization();
        RoomManager.SetFirstLoad();
        SceneManager.LoadScene(RoomManager.SceneName);
    }
}
