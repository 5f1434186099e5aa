using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// A development tool: a drop-down of the enabled languages that switches at once, without the loading
/// screen. Choosing a language wipes every stored setting (all profiles are lost), starts the profiles
/// afresh, stores the new language and loads the room as on a first start.
/// </summary>
public class DebugLanguageDropdown : Component
{
    public const string RoomScene = SceneNames.Room;

    public Dropdown LanguageDropdown;
    public List<string> languages = new();
    public List<string> codes = new();

    protected override void Start()
    {
        languages.Clear();
        codes.Clear();
        foreach (var code in LocalizationManager.EnabledLanguages) languages.Add(LocalizationManager.GetLanguageName(code));
        languages.Sort(StringComparer.Ordinal);
        foreach (var name in languages) codes.Add(LocalizationManager.GetLanguageCode(name));
        if (LanguageDropdown == null) return;

        LanguageDropdown.ClearOptions();
        LanguageDropdown.AddOptions(languages);
        int stored = codes.IndexOf(Localization.CurrentLanguageCode);
        // showing the stored language is no choice: it must not wipe anything
        if (stored >= 0) LanguageDropdown.SetValueWithoutNotify(stored);
        LanguageDropdown.onValueChanged.AddListener(Choose);
    }

    void Choose(int index)
    {
        if (index < 0 || index >= codes.Count) return;
        StoredSettings.DeleteAll();
        UserData.Reload();
        ShellLinks.SetRoomFirstLoad();
        Localization.CurrentLanguageCode = codes[index];
        Localization.InitializeLocalization();
        SceneManager.LoadScene(RoomScene);
    }
}
