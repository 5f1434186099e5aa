using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// What runs once when the app starts, after the engine is ready and before the first scene: the language
/// (one asked for on the command line is stored first), the analytics' limited user tracking, a first
/// profile on a new device (and a readable current profile), and the loading screen and the saving-problem
/// note that then live for the whole run.
/// </summary>
public static class GameStart
{
    /// <summary>Runs the start-up; <paramref name="languageCode"/>, when given, becomes the stored language.</summary>
    public static void Run(string languageCode = null)
    {
        AnalyticsTracker.OnRuntimeMethodLoad();
        if (languageCode != null)
        {
            if (Contains(LocalizationManager.LanguageCodes, languageCode)) Localization.CurrentLanguageCode = languageCode;
            else Log.Error("[" + typeof(GameStart).FullName + "] '" + languageCode + "' is not one of the game's languages (sv, en, fi, da, nb, de); keeping the stored one.");
        }
        Localization.InitializeLocalization();
        ProfileMenu.EnsureOneUser();
        UserData.EnsureCurrentUser();
        LoadingScreen.LoadTemplate();
        StorageProblemNote.Create();
    }

    static bool Contains(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return true;
        return false;
    }
}
