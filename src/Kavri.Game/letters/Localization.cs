using System.Globalization;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The game's language: its code is kept in the stored settings under "LanguageCode" ("sv", "en", "fi",
/// "da", "nb", "de"; empty until the first start). <see cref="InitializeLocalization"/> hands it to the
/// localisation manager, the sound-group manager and the culture, so that case rules and sorting follow
/// the child's language.
/// </summary>
public static class Localization
{
    public const string LanguageCodeKey = "LanguageCode";

    /// <summary>The stored language code; empty when none is stored. Setting it stores it at once.</summary>
    public static string CurrentLanguageCode
    {
        get => StoredSettings.GetString(LanguageCodeKey, "");
        set
        {
            StoredSettings.SetString(LanguageCodeKey, value ?? "");
            StoredSettings.Save();
        }
    }

    /// <summary>
    /// Sets the game up for the stored language: an empty stored code is replaced by the localisation
    /// manager's own choice; the manager, the localised sound groups (English for a code the game does
    /// not know) and the current culture then follow it. Run when the game starts, after a language
    /// change and after a reset.
    /// </summary>
    public static void InitializeLocalization()
    {
        var code = CurrentLanguageCode;
        if (string.IsNullOrWhiteSpace(code))
        {
            code = LocalizationManager.CurrentLanguageCode;
            CurrentLanguageCode = code;
        }
        LocalizationManager.CurrentLanguageCode = code;
        SoundGroupManager.DynamicLanguage = SoundLanguage(code);
        var culture = CultureFor(LocalizationManager.CurrentLanguageCode);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    /// <summary>The language of localised sound groups for a code; English for any code not in use.</summary>
    public static SystemLanguage SoundLanguage(string code) => code switch
    {
        "sv" => SystemLanguage.Swedish,
        "en" => SystemLanguage.English,
        "fi" => SystemLanguage.Finnish,
        "da" => SystemLanguage.Danish,
        "nb" => SystemLanguage.Norwegian,
        "de" => SystemLanguage.German,
        _ => SystemLanguage.English,
    };

    /// <summary>The culture of a language code: sv-SE, en-GB, fi-FI, da-DK, nb-NO, de-DE (en-GB otherwise).</summary>
    public static CultureInfo CultureFor(string code) => CultureInfo.GetCultureInfo(code switch
    {
        "sv" => "sv-SE",
        "fi" => "fi-FI",
        "da" => "da-DK",
        "nb" => "nb-NO",
        "de" => "de-DE",
        _ => "en-GB",
    });
}
