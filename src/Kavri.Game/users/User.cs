/*
 * Holds a child's progress counts, unlocked stickers, scene choices and picture, with the rules
 * for changing them. Progress lists work as small counters keyed by text and searched from the
 * front; the methods that add create a missing list, and those that read treat it as empty. A new
 * record is filled by SetDefaultInformation. A stored one is brought up to date by AfterLoad,
 * steered by the Version that BeforeSave stamps. Defaults and migration also read UserData and
 * ProfilePictureList, so they depend on more than the record itself.
 */
using System.Globalization;
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Users;

/// <summary>
/// One child's profile. Every field is stored, under its own name and in this order, in the JSON text
/// of the record (see <see cref="UserJson"/>). Nothing here saves: change the record, then call
/// <see cref="UserData.SaveAllUsers"/>.
/// </summary>
[Serializable]
public class User
{
    public const int CURRENT_VERSION = 3;

    [Serializable]
    public struct SavedTheatreSticker
    {
        public string StickerName;
        /// <summary>Relative to the theatre's sticker container.</summary>
        public Vector3 Position;
        /// <summary>Uniform scale (x of the local scale).</summary>
        public float Scale;
        /// <summary>Degrees about z.</summary>
        public float Rotation;

        public SavedTheatreSticker(string stickerName, Vector3 position, float scale, float rotation)
        { StickerName = stickerName; Position = position; Scale = scale; Rotation = rotation; }
    }

    /// <summary>
    /// A struct, so an entry read from a list is a copy; changing a count means writing a whole new
    /// entry back to its index.
    /// </summary>
    [Serializable]
    public struct LetterProgress
    {
        public string Letter;
        public int Progress;
        public LetterProgress(string letter, int progress) { Letter = letter; Progress = progress; }
    }

    [Serializable]
    public struct StickerProgress
    {
        public string Sticker;
        public int Progress;
        public StickerProgress(string sticker, int progress) { Sticker = sticker; Progress = progress; }
    }

    public string Id;
    public string Name;
    /// <summary>
    /// Decides which migrations AfterLoad runs; a record that carries no version has 0 and goes
    /// through both.
    /// </summary>
    public int Version;
    /// <summary>
    /// This list and the ones below stay null until SetDefaultInformation, loading or a first
    /// addition fills them.
    /// </summary>
    public List<SavedTheatreSticker> TheatreStickers;
    public List<LetterProgress> LetterSceneProgress;
    public List<StickerProgress> WordMachineProgress;
    public List<StickerProgress> TheatreProgress;
    public List<string> UnlockedStickersForWordMachine;
    public List<string> UnlockedStickersForTheatre;
    public int TheatreBackground;
    public string WordMachineStickerSelected;
    public string ProfilePicture;
    public bool RemoveWordMachineSheet;
    public bool RemoveTheatreSheet;
    public bool HaveShownRemoveWordMachineSheet;
    public bool HaveShownRemoveTheatreSheet;
    public bool HasEditedName;
    public bool HaveSeenTheatreTutorial;

    /// <summary>The record as the store last wrote it (not stored): a save skips a record that still matches it.</summary>
    [NonSerialized] internal UserSnapshot Saved;

    /// <summary>
    /// Only the selected sticker gets a value here; the lists stay null and the other texts unset.
    /// </summary>
    internal User() { WordMachineStickerSelected = ""; }

    internal User(string id) : this() { Id = id; }

    // ---- progress ----

    public void RegisterLetterSceneProgress(string letter) => Register(LetterSceneProgress ??= new(), letter);
    public int GetLetterProgress(string letter) => Find(LetterSceneProgress, letter);

    /// <summary>Completions of the lower-case and the upper-case form; a letter without case counts once.</summary>
    public int GetLetterProgressCaseInsensitive(string letter)
    {
        // Both forms follow the current culture: under Turkish rules "i" pairs with "İ", not "I".
        // With 2 completions of "a" and 3 of "A" either form returns 5. The equality test keeps a
        // caseless character such as "1" from being added to itself.
        var culture = CultureInfo.CurrentCulture;
        var lower = letter.ToLower(culture);
        var upper = letter.ToUpper(culture);
        return lower == upper ? GetLetterProgress(lower) : GetLetterProgress(lower) + GetLetterProgress(upper);
    }

    public void RegisterWordMachineProgress(string sticker) => Register(WordMachineProgress ??= new(), sticker);
    public int GetWordMachineProgress(string sticker) => Find(WordMachineProgress, sticker);
    public void RegisterTheatreProgress(string sticker) => Register(TheatreProgress ??= new(), sticker);
    public int GetTheatreProgress(string sticker) => Find(TheatreProgress, sticker);

    public bool IsStickerUnlockedForWordMachine(string sticker) => Contains(UnlockedStickersForWordMachine, sticker);
    public void AddUnlockedStickerForWordMachine(string sticker) => AddOnce(UnlockedStickersForWordMachine ??= new(), sticker);
    public bool IsStickerUnlockedForTheatre(string sticker) => Contains(UnlockedStickersForTheatre, sticker);
    public void AddUnlockedStickerForTheatre(string sticker) => AddOnce(UnlockedStickersForTheatre ??= new(), sticker);

    /// <summary>
    /// Raises the first entry with this key by one, or appends it with a count of 1, so registering
    /// "a" twice leaves a single entry at 2. Callers pass a list that is not null.
    /// </summary>
    static void Register(List<LetterProgress> list, string key)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Letter == key) { list[i] = new LetterProgress(key, list[i].Progress + 1); return; }
        list.Add(new LetterProgress(key, 1));
    }

    static void Register(List<StickerProgress> list, string key)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Sticker == key) { list[i] = new StickerProgress(key, list[i].Progress + 1); return; }
        list.Add(new StickerProgress(key, 1));
    }

    /// <summary>
    /// A null list and an unknown key both give 0, so callers can't tell "never registered" from
    /// "no list yet".
    /// </summary>
    static int Find(List<LetterProgress> list, string key)
    {
        if (list != null) for (int i = 0; i < list.Count; i++) if (list[i].Letter == key) return list[i].Progress;
        return 0;
    }

    static int Find(List<StickerProgress> list, string key)
    {
        if (list != null) for (int i = 0; i < list.Count; i++) if (list[i].Sticker == key) return list[i].Progress;
        return 0;
    }

    static bool Contains(List<string> list, string s)
    {
        if (list != null) for (int i = 0; i < list.Count; i++) if (list[i] == s) return true;
        return false;
    }

    /// <summary>
    /// Keeps the list free of duplicates and in order of unlocking; the comparison is exact,
    /// including case.
    /// </summary>
    static void AddOnce(List<string> list, string s) { if (!Contains(list, s)) list.Add(s); }

    // ---- life of a record ----

    /// <summary>Fills a new record: empty lists and flags, the next picture in turn and its name in the current language.</summary>
    public void SetDefaultInformation()
    {
        // These come before the picture lookup because an empty picture list returns early, and
        // the record must have its lists by then.
        TheatreStickers = new();
        LetterSceneProgress = new();
        WordMachineProgress = new();
        TheatreProgress = new();
        UnlockedStickersForWordMachine = new();
        UnlockedStickersForTheatre = new();
        TheatreBackground = 0;
        RemoveWordMachineSheet = RemoveTheatreSheet = false;
        HaveShownRemoveWordMachineSheet = HaveShownRemoveTheatreSheet = false;
        HasEditedName = HaveSeenTheatreTutorial = false;
        WordMachineStickerSelected = "";

        var pictures = ProfilePictureList.Pictures;
        if (pictures.Count == 0)
        {
            Log.Error("[Kavri.Users.User] The profile picture list is empty; the new profile has no picture and no name.");
            ProfilePicture = "";
            Name = "";
            return;
        }
        // Adding the count keeps the index from going negative when there are no users. With 5
        // pictures, a UserCount of 1 gives index 0, 5 gives 4, 6 wraps to 0, and 0 gives 4.
        var picture = pictures[(UserData.UserCount - 1 + pictures.Count) % pictures.Count];
        ProfilePicture = picture.GetProfilePictureName();
        // ToTitleCase throws on null, so a missing translation becomes an empty name. The name is
        // stored as text, so a later change of language doesn't alter it.
        Name = CultureInfo.CurrentCulture.TextInfo.ToTitleCase(LocalizationManager.GetTranslation(picture.DefaultName) ?? "");
    }

    /// <summary>
    /// Stamps the current version whatever the record held before, so AfterLoad must already have
    /// run on an older record or its migrations will be skipped next time.
    /// </summary>
    public void BeforeSave() => Version = CURRENT_VERSION;

    /// <summary>Brings an older record up to the current version.</summary>
    public void AfterLoad()
    {
        // The steps run from oldest to newest. Version 0 takes both, 1 and 2 take only the second,
        // and 3 or above is left alone.
        if (Version <= 0) MigrateTo1();
        if (Version <= 2) MigrateTo3();
    }

    // records of the first format lose their theatre stage
    void MigrateTo1() => TheatreStickers = new();

    // the English "scissor" sticker became the spoon
    void MigrateTo3()
    {
        // The language comes from the storage, not from the current culture. For other languages
        // the sticker names stay as they are.
        if (UserData.Backend["LanguageCode"] == "en")
        {
            const string from = "sticker_scissor", to = "sticker_spoon";
            if (TheatreStickers != null)
                for (int i = 0; i < TheatreStickers.Count; i++)
                {
                    // The list hands out a copy of the struct, so the changed copy has to be
                    // written back.
                    var s = TheatreStickers[i];
                    s.StickerName = Replace(s.StickerName, from, to);
                    TheatreStickers[i] = s;
                }
            Rename(WordMachineProgress, from, to);
            Rename(TheatreProgress, from, to);
            Rename(UnlockedStickersForWordMachine, from, to);
            Rename(UnlockedStickersForTheatre, from, to);
            WordMachineStickerSelected = Replace(WordMachineStickerSelected, from, to);
        }
        // Set for every language, so a record that needed no renaming also counts as migrated and
        // isn't examined again once saved.
        Version = CURRENT_VERSION;
    }

    static void Rename(List<StickerProgress> list, string from, string to)
    {
        // Only the name changes; the count is carried over, so earlier completions still count
        // under the new name.
        if (list != null) for (int i = 0; i < list.Count; i++) list[i] = new StickerProgress(Replace(list[i].Sticker, from, to), list[i].Progress);
    }

    static void Rename(List<string> list, string from, string to)
    {
        if (list != null) for (int i = 0; i < list.Count; i++) list[i] = Replace(list[i], from, to);
    }

    /// <summary>
    /// Replaces the text wherever it occurs inside the name, so any prefix or suffix around it is
    /// kept. Null stays null, since a stored name may be absent.
    /// </summary>
    static string Replace(string s, string from, string to) => s == null ? null : s.Replace(from, to, StringComparison.Ordinal);

    /// <summary>Writes the record, indented for reading, to the debug log.</summary>
    public void DebugUser() => Log.Info("[Kavri.Users.User] " + UserJson.ToIndentedJson(this));

    /// <summary>
    /// Does nothing when there is no current user.
    /// </summary>
    public static void DebugCurrentUser() => UserData.CurrentUser?.DebugUser();
}
