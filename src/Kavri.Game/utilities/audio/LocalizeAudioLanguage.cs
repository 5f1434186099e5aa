/*
 * Looks up the current language code in a map when the component awakes and hands the matching
 * system language to SoundGroupManager. The lookup runs only in Awake, so a later change of
 * language is not followed here.
 */
using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>Tells the audio manager, when created, which language its localised sound groups use: the localisation's current one.</summary>
public class LocalizeAudioLanguage : CustomComponent
{
    [Serializable]
    public class LanguageCodeSystemLanguage
    {
        public string LanguageCode;
        public SystemLanguage SystemLanguage;
        public LanguageCodeSystemLanguage() { }
        public LanguageCodeSystemLanguage(string code, SystemLanguage language) { LanguageCode = code; SystemLanguage = language; }
    }

    public LanguageCodeSystemLanguage[] LanguageCodeMap =
    {
        new("sv", SystemLanguage.Swedish),
        new("en", SystemLanguage.English),
        new("fi", SystemLanguage.Finnish),
        new("da", SystemLanguage.Danish),
        new("nb", SystemLanguage.Norwegian),
        new("de", SystemLanguage.German),
    };

    protected override void Awake()
    {
        var code = LocalizationManager.CurrentLanguageCode;
        // The first entry with exactly the same code wins; a longer code such as "en-GB" does not
        // match "en". Without a match DynamicLanguage keeps the value it had.
        foreach (var entry in LanguageCodeMap)
            if (entry != null && entry.LanguageCode == code)
            {
                SoundGroupManager.DynamicLanguage = entry.SystemLanguage;
                return;
            }
    }
}
