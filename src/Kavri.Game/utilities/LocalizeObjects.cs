using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Activates the objects listed for the current language and deactivates those listed for the others (the last record listing an object wins).</summary>
public class LocalizeObjects : Component
{
    [Serializable]
    public class LocalizeLanguageObjects
    {
        public string LanguageCode;
        public SceneObject[] Objects = Array.Empty<SceneObject>();
        public EventList OnActivated = new();
    }

    public LocalizeLanguageObjects[] Languages = DefaultLanguages();

    /// <summary>One empty record for each of the game's languages.</summary>
    public static LocalizeLanguageObjects[] DefaultLanguages()
    {
        string[] codes = { "sv", "en", "fi", "da", "nb", "de" };
        var result = new LocalizeLanguageObjects[codes.Length];
        for (int i = 0; i < codes.Length; i++) result[i] = new LocalizeLanguageObjects { LanguageCode = codes[i] };
        return result;
    }

    protected override void OnEnable()
    {
        var code = LocalizationManager.CurrentLanguageCode;
        if (Languages == null) return;
        foreach (var record in Languages)
        {
            if (record == null) continue;
            bool match = string.Equals(record.LanguageCode, code, StringComparison.OrdinalIgnoreCase);
            if (record.Objects != null)
                foreach (var o in record.Objects) if (o) o.SetActive(match);
            if (match) record.OnActivated.Invoke();
        }
    }
}
