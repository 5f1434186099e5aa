using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// One sticker of the catalogue: a picture whose name is the sticker's name everywhere (the profile's
/// unlock lists, the localised term of its word, the sound group that says the word).
/// </summary>
public class WordSticker : CustomComponent
{
    /// <summary>What kind of thing the sticker shows; the theatre passes it on as an int.</summary>
    public enum WordStickerCategory
    {
        Default = 0,
        Animal = 1,
        Vehicle = 2,
        Furniture = 3,
        Decoration = 4,
        Food = 5,
        Plant = 6,
        Character = 7,
        Magic = 8,
        Instrument = 9,
        WearableCloth = 10,
        NonWearableCloth = 11,
        Holdable = 12,
    }

    /// <summary>Shows the sticker; kept showing <see cref="Sprite"/>.</summary>
    public SpriteRenderer Renderer;
    public bool AlwaysUnlockedForWordMachine;
    public bool AlwaysUnlockedForTheatre;
    public WordStickerCategory Category;
    public Sprite Sprite;

    public string GetName() => Sprite?.name;

    /// <summary>The sticker's word in the current language, trimmed; null without a picture, empty without a text.</summary>
    public string GetTranslation()
    {
        if (Sprite == null) return null;
        var text = LocalizationManager.GetTranslation(Sprite.name);
        return string.IsNullOrEmpty(text) ? text : text.Trim();
    }

    protected override void Update()
    {
        if (Renderer != null && Renderer.sprite != Sprite) Renderer.sprite = Sprite;
    }
}
