using Kavri.Platform;

namespace Kavri;

/// <summary>A language button of the letter menu is marked while its language is the current one.</summary>
public class LanguageSwitchLook : Component
{
    public string LanguageCode;
    public Image Background;
    public Color CurrentColor = Color.white;
    public Color OtherColor = Color.white;

    protected override void Start()
    {
        if (Background == null) return;
        Background.color = string.Equals(LocalizationManager.CurrentLanguageCode, LanguageCode, StringComparison.OrdinalIgnoreCase) ? CurrentColor : OtherColor;
    }
}
