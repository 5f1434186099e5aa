using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The stored language code ("LanguageCode") and the set-up that makes the game use it: the localisation
/// manager's language and the language of localised sound groups. The scene flow and the full reset go
/// through here; the letter catalogues' own <c>Localization</c> does the same work once it is part of
/// the game, and then these two members hand over to it.
/// </summary>
public static class LanguageSetup
{
    public const string LanguageCodeKey = "LanguageCode";

    /// <summary>The stored language code (empty when none was stored yet).</summary>
    public static string CurrentLanguageCode
    {
        // Localization.CurrentLanguageCode
        get => StoredSettings.GetString(LanguageCodeKey);
        set => StoredSettings.SetString(LanguageCodeKey, value ?? "");
    }

    /// <summary>Takes the device's language when none is stored, then sets the localisation and the sound language.</summary>
    public static void InitializeLocalization()
    {
        // Localization.InitializeLocalization();
        var code = CurrentLanguageCode;
        if (string.IsNullOrWhiteSpace(code))
        {
            code = LocalizationManager.CurrentLanguageCode;
            CurrentLanguageCode = code;
        }
        LocalizationManager.CurrentLanguageCode = code;
        var language = LocalizationManager.GetSystemLanguage(code);
        SoundGroupManager.DynamicLanguage = language == SystemLanguage.Unknown ? SystemLanguage.English : language;
    }
}
