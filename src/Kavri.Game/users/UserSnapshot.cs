/*
 * Remembers the last written state of one user record and tells whether the record still equals
 * it. Take copies the scalar fields and the contents of the six lists; Matches compares the same
 * set against a live record, cheap fields first and lists last, and stops at the first difference.
 * Both treat a null text or list like an empty one. Take has to run after a record is written, or
 * Matches goes on comparing with the older state.
 */
namespace Kavri.Users;

/// <summary>
/// A record as it was last written, so a save rebuilds the JSON text of the records that changed only.
/// Comparison is exact: every field, every list entry (texts as ordinal text, floats by their bits).
/// </summary>
internal sealed class UserSnapshot
{
    string id, name, selected, picture;
    int version, background;
    bool removeWM, removeT, shownWM, shownT, edited, tutorial;
    /// <summary>
    /// The lists are filled again by each Take rather than replaced, so their storage is reused.
    /// </summary>
    readonly List<User.SavedTheatreSticker> stickers = new();
    readonly List<User.LetterProgress> letters = new();
    readonly List<User.StickerProgress> wordMachine = new();
    readonly List<User.StickerProgress> theatre = new();
    readonly List<string> unlockedWM = new();
    readonly List<string> unlockedT = new();

    /// <summary>
    /// Take and Matches must cover the same fields: one missing from Matches could change without
    /// the record being seen as changed.
    /// </summary>
    public void Take(User u)
    {
        id = u.Id; name = u.Name; selected = u.WordMachineStickerSelected; picture = u.ProfilePicture;
        version = u.Version; background = u.TheatreBackground;
        removeWM = u.RemoveWordMachineSheet; removeT = u.RemoveTheatreSheet;
        shownWM = u.HaveShownRemoveWordMachineSheet; shownT = u.HaveShownRemoveTheatreSheet;
        edited = u.HasEditedName; tutorial = u.HaveSeenTheatreTutorial;
        Copy(u.TheatreStickers, stickers);
        Copy(u.LetterSceneProgress, letters);
        Copy(u.WordMachineProgress, wordMachine);
        Copy(u.TheatreProgress, theatre);
        Copy(u.UnlockedStickersForWordMachine, unlockedWM);
        Copy(u.UnlockedStickersForTheatre, unlockedT);
    }

    public bool Matches(User u)
    {
        if (!Same(id, u.Id) || !Same(name, u.Name) || !Same(selected, u.WordMachineStickerSelected) || !Same(picture, u.ProfilePicture)) return false;
        if (version != u.Version || background != u.TheatreBackground) return false;
        if (removeWM != u.RemoveWordMachineSheet || removeT != u.RemoveTheatreSheet || shownWM != u.HaveShownRemoveWordMachineSheet
            || shownT != u.HaveShownRemoveTheatreSheet || edited != u.HasEditedName || tutorial != u.HaveSeenTheatreTutorial) return false;
        if (!SameStickers(stickers, u.TheatreStickers)) return false;
        if (!SameLetters(letters, u.LetterSceneProgress)) return false;
        if (!SameProgress(wordMachine, u.WordMachineProgress) || !SameProgress(theatre, u.TheatreProgress)) return false;
        return SameNames(unlockedWM, u.UnlockedStickersForWordMachine) && SameNames(unlockedT, u.UnlockedStickersForTheatre);
    }

    /// <summary>
    /// Null and empty count as equal, so a text going from null to "" is no change.
    /// </summary>
    static bool Same(string a, string b) => string.Equals(a ?? "", b ?? "", StringComparison.Ordinal);
    /// <summary>
    /// Comparing bits makes a NaN equal to an identical NaN, where == would report a change every
    /// time; 0 and -0 differ.
    /// </summary>
    static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// Copies entries instead of keeping the record's list, so later additions and removals there
    /// leave the snapshot as it was.
    /// </summary>
    static void Copy<T>(List<T> from, List<T> to)
    {
        to.Clear();
        if (from != null) to.AddRange(from);
    }

    static int Count<T>(List<T> list) => list?.Count ?? 0;

    /// <summary>
    /// The count check comes first and also covers a null b: it counts as 0, so b[i] is reached
    /// only when b has entries. Entries are compared by index, so a new order is a change.
    /// </summary>
    static bool SameStickers(List<User.SavedTheatreSticker> a, List<User.SavedTheatreSticker> b)
    {
        if (a.Count != Count(b)) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var x = a[i]; var y = b[i];
            if (!Same(x.StickerName, y.StickerName) || !Same(x.Position.X, y.Position.X) || !Same(x.Position.Y, y.Position.Y)
                || !Same(x.Position.Z, y.Position.Z) || !Same(x.Scale, y.Scale) || !Same(x.Rotation, y.Rotation)) return false;
        }
        return true;
    }

    static bool SameLetters(List<User.LetterProgress> a, List<User.LetterProgress> b)
    {
        if (a.Count != Count(b)) return false;
        for (int i = 0; i < a.Count; i++) if (a[i].Progress != b[i].Progress || !Same(a[i].Letter, b[i].Letter)) return false;
        return true;
    }

    static bool SameProgress(List<User.StickerProgress> a, List<User.StickerProgress> b)
    {
        if (a.Count != Count(b)) return false;
        for (int i = 0; i < a.Count; i++) if (a[i].Progress != b[i].Progress || !Same(a[i].Sticker, b[i].Sticker)) return false;
        return true;
    }

    static bool SameNames(List<string> a, List<string> b)
    {
        if (a.Count != Count(b)) return false;
        for (int i = 0; i < a.Count; i++) if (!Same(a[i], b[i])) return false;
        return true;
    }
}
