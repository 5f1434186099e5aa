using System.Globalization;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri;

/// <summary>
/// A language's table of letters and their three stickers (in unlock order), loaded as the data asset
/// "LetterStickers/" + the localisation's current language name ("LetterStickers/Swedish") and kept per
/// language for the run. Holds the rule that picks the sticker a traced letter unlocks next.
/// </summary>
public class LetterStickers
{
    public const string AssetFolder = "LetterStickers/";

    [Serializable]
    public class LetterEntry
    {
        public string Letter;
        /// <summary>The letter's stickers' pictures in unlock order; a slot may be empty.</summary>
        public Sprite Sticker1, Sticker2, Sticker3;
    }

    /// <summary>The language the table is for (informational).</summary>
    public string LanguageCode;
    public LetterEntry[] Stickers = Array.Empty<LetterEntry>();

    static readonly Dictionary<string, LetterStickers> cache = new(StringComparer.Ordinal);

    /// <summary>When set, the next completed letter unlocks this sticker, whatever the letter.</summary>
    public static WordSticker ForceNextUnlock;

    static string TypeName => typeof(LetterStickers).FullName;

    /// <summary>The table of the current language, or null (logged; tried again on the next call).</summary>
    public static LetterStickers LoadLetterStickers()
    {
        var language = LocalizationManager.CurrentLanguage;
        if (language != null && cache.TryGetValue(language, out var table)) return table;
        LetterContent.RegisterMissing();
        table = language == null ? null : Resources.Load<LetterStickers>(AssetFolder + language);
        if (table == null)
        {
            Log.Error("[" + TypeName + "] Can't load LetterStickers for language " + (language ?? "null"));
            return null;
        }
        table.Stickers ??= Array.Empty<LetterEntry>();
        cache[language] = table;
        return table;
    }

    /// <summary>
    /// The row of <paramref name="letter"/>, compared lower-cased in the current culture; the first row
    /// (with an error) when none matches, null when the table is empty.
    /// </summary>
    public LetterEntry GetLetterEntry(string letter)
    {
        var culture = CultureInfo.CurrentCulture;
        var wanted = letter?.ToLower(culture);
        foreach (var row in Stickers)
            if (row != null && row.Letter != null && row.Letter.ToLower(culture) == wanted) return row;
        Log.Error("[" + TypeName + "] Couldn't find LetterEntry for letter " + (letter ?? "null"));
        return Stickers.Length > 0 ? Stickers[0] : null;
    }

    /// <summary>
    /// The sticker that completing <paramref name="letter"/> unlocks: <see cref="ForceNextUnlock"/> if set;
    /// else the first of the row's three not yet unlocked for the word machine; with all three unlocked,
    /// the one picked by the user's completion count of this letter (in this case) modulo 3.
    /// </summary>
    public static WordSticker GetNextUnlockSticker(string letter)
    {
        if (ForceNextUnlock != null) return ForceNextUnlock;
        var row = LoadLetterStickers()?.GetLetterEntry(letter);
        if (row == null) return null;
        var user = UserData.CurrentUser;
        if (user == null) return StickerList.GetSticker(row.Sticker1?.name);
        Sprite chosen;
        if (!IsUnlocked(user, row.Sticker1)) chosen = row.Sticker1;
        else if (!IsUnlocked(user, row.Sticker2)) chosen = row.Sticker2;
        else if (!IsUnlocked(user, row.Sticker3)) chosen = row.Sticker3;
        else
        {
            int count = user.GetLetterProgress(letter) % 3;
            chosen = count == 0 ? row.Sticker1 : count == 1 ? row.Sticker2 : row.Sticker3;
        }
        return StickerList.GetSticker(chosen?.name);
    }

    static bool IsUnlocked(User user, Sprite sticker) => user.IsStickerUnlockedForWordMachine(sticker?.name);

    /// <summary>The letter of the first row holding the sticker in any slot; "A" when no row does.</summary>
    public static string GetUnlockLetter(WordSticker sticker)
    {
        var table = LoadLetterStickers();
        var name = sticker?.GetName();
        if (table != null && name != null)
            foreach (var row in table.Stickers)
                if (row != null && (row.Sticker1?.name == name || row.Sticker2?.name == name || row.Sticker3?.name == name))
                    return row.Letter;
        return "A";
    }

    /// <summary>Every row's catalogue stickers in slot order (empty slots skipped); repeats kept.</summary>
    public static List<WordSticker> GetAllUnlockableStickers()
    {
        var result = new List<WordSticker>();
        var table = LoadLetterStickers();
        if (table == null) return result;
        foreach (var row in table.Stickers)
        {
            if (row == null) continue;
            Add(result, row.Sticker1);
            Add(result, row.Sticker2);
            Add(result, row.Sticker3);
        }
        return result;
    }

    static void Add(List<WordSticker> result, Sprite slot)
    {
        if (slot == null) return;
        var sticker = StickerList.GetSticker(slot.name);
        if (sticker != null) result.Add(sticker);
    }

    /// <summary>This language's stickers without repeats, ordered by name.</summary>
    public static List<WordSticker> GetUnlockableStickers()
    {
        var all = GetAllUnlockableStickers();
        var seen = new HashSet<WordSticker>();
        var result = new List<WordSticker>(all.Count);
        foreach (var s in all) if (seen.Add(s)) result.Add(s);
        result.Sort(static (a, b) => string.Compare(a.GetName(), b.GetName(), StringComparison.CurrentCulture));
        return result;
    }

    /// <summary>Forgets every loaded table (tests and content reloads); <see cref="ForceNextUnlock"/> stays.</summary>
    public static void Forget() => cache.Clear();

    [RunReset]
    static void ResetRun() { Forget(); ForceNextUnlock = null; }
}
