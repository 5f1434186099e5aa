using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The theatre's sticker menu: one button for each sticker the current profile may place on the stage (the
/// stickers always unlocked for the theatre first, then the profile's own), each group in the alphabetical
/// order of its words in the game's language. Built once when the scene opens.
/// </summary>
public class StickerMenu : Component
{
    /// <summary>A sticker with what the menu sorts it by.</summary>
    public struct SortableSticker
    {
        public WordSticker Sticker;
        public bool Unlocked;
        public string Translation;
    }

    /// <summary>Words of this many letters or more get no button.</summary>
    public const int MaxWordLength = 8;

    public TheatreStickerButton StickerUITemplate;
    public RectTransform Container;

    protected override void Start()
    {
        if (!StickerUITemplate || !Container) return;
        foreach (var s in StickersToShow(UserData.CurrentUser))
        {
            var button = Instantiate(StickerUITemplate, Container);
            button.Sticker = s.Sticker;
            button.name = "Sticker " + s.Sticker.GetName();
        }
    }

    /// <summary>The menu's stickers in their order.</summary>
    public static List<SortableSticker> StickersToShow(User user)
    {
        var result = new List<SortableSticker>();
        var catalogue = StickerList.Instance;
        if (catalogue == null) return result;
        foreach (var sticker in catalogue.Stickers)
        {
            if (sticker == null) continue;
            var name = sticker.GetName();
            bool unlocked = sticker.AlwaysUnlockedForTheatre || (user != null && name != null && user.IsStickerUnlockedForTheatre(name));
            var word = sticker.GetTranslation();
            if (!unlocked || string.IsNullOrEmpty(word) || word.GraphemeCount() >= MaxWordLength) continue;
            result.Add(new SortableSticker { Sticker = sticker, Unlocked = unlocked, Translation = word });
        }
        // the game language's alphabet (å after z in Swedish, ä with a in German), not the machine's
        var compare = Localization.CultureFor(Localization.CurrentLanguageCode).CompareInfo;
        return result
            .OrderBy(s => s.Sticker.AlwaysUnlockedForTheatre ? 0 : 1)
            .ThenBy(s => s.Translation, Comparer<string>.Create((a, b) => compare.Compare(a, b)))
            .ToList();
    }
}
