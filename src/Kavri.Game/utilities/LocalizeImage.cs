using Kavri.Platform;

namespace Kavri.Utilities;

/// <summary>Shows the picture of the current language on the interface image of its object (the first record whose code matches).</summary>
public class LocalizeImage : CustomComponent
{
    [Serializable]
    public struct SpriteBasedOnLanguageCode
    {
        public string LanguageCode;
        public Sprite Sprite;
    }

    public SpriteBasedOnLanguageCode[] Sprites = Array.Empty<SpriteBasedOnLanguageCode>();

    protected override void Awake() => ChangeSpriteForLanguageCode(LocalizationManager.CurrentLanguageCode);

    public void ChangeSpriteForLanguageCode(string languageCode)
    {
        var image = GetComponent<Image>();
        if (image == null || Sprites == null) return;
        foreach (var s in Sprites)
            if (s.LanguageCode.RoughlyEquals(languageCode)) { image.sprite = s.Sprite; return; }
    }
}
