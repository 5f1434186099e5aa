/*
 * Draws the progress page in one pass into the panel's body and keeps no state of its own.
 * Choosing a profile makes the panel empty the body and call Build again, so nothing here is
 * updated in place. The panel must have set the page language and read its play history before the
 * first call. Letter, word and sticker figures come from the chosen profile, while the two charts
 * come from the history shared by all profiles.
 */
using System.Globalization;
using Kavri.Platform;
using Kavri.Users;
using static Kavri.ParentsUi;
using static Kavri.ParentsText;

namespace Kavri;

/// <summary>
/// The progress page: the profiles down the left; for the chosen one its picture and name, the alphabet of
/// the page's language with a mark and a count on every letter traced, letters traced from other languages'
/// alphabets, the stickers earned, the words spelled, and two charts of play on this computer (letters per
/// week, minutes per day).
/// </summary>
public static class ParentsProgressView
{
    public const float Width = 1920, Top = 0;
    /// <summary>
    /// A full row is 15 * 92 - 8 = 1372 wide, inside the grid's 1450. The layout below leaves
    /// height for two rows, so 30 letters.
    /// </summary>
    const int PerRow = 15;
    const float Tile = 84, Gap = 8;

    public static void Build(Transform body, ParentsPanel panel, User user)
    {
        var users = UserData.Users;
        // Seven buttons fill the column: the last runs from 20 + 6 * 130 = 800 to 920, within the
        // body's 940.
        for (int i = 0; i < users.Count && i < 7; i++)
        {
            // The click handler captures this per-pass local; capturing i would make every button
            // read the loop's final index.
            var u = users[i];
            var b = Button(body, "Profile_" + u.Id, "", 30, 20 + i * 130, 330, 120, u == user ? Style.Gold : Card);
            Picture(b.transform, "Picture", ProfilePictureList.GetSprite(u.ProfilePicture ?? ""), 10, 10, 100);
            Label(b.transform, "Name", u.Name ?? "", 120, 10, 200, 100, 38, TextAnchor.MiddleLeft);
            b.onClick.AddListener(panel, p => p.ShowProgressOf(u));
        }
        // Without a user the profile list stays usable and only the card is left out.
        if (user == null) return;

        const float left = 400;
        var card = Box("ProgressCard", body, left, 20, 1490, 900, Card).transform;
        Picture(card, "ProfilePicture", ProfilePictureList.GetSprite(user.ProfilePicture ?? ""), 20, 15, 140);
        Label(card, "ProfileName", user.Name ?? "", 180, 15, 700, 80, 64);
        var (letters, times) = ParentsProfiles.LetterTotals(user);
        Label(card, "LetterSummary", T("parents_letters_traced") + ": " + (letters == 0 ? T("parents_none_yet") : Format("parents_letters_summary", letters, times)), 180, 95, 1290, 50, 34);

        // the alphabet, a mark per letter
        var alphabet = LetterAlphabets.Get(Language);
        var grid = Box("Alphabet", card, 20, 170, 1450, 2 * (Tile + 34)).transform;
        for (int i = 0; i < alphabet.Count; i++)
        {
            string letter = alphabet[i];
            int n = ParentsProfiles.TimesTraced(user, letter);
            // Each row is a tile plus 34 for the count under it. Index 17 is column 2, row 1, so x
            // = 184 and y = 118.
            float x = (i % PerRow) * (Tile + Gap), y = (i / PerRow) * (Tile + 34);
            var tile = Box("Letter_" + letter, grid, x, y, Tile, Tile, n > 0 ? Style.Gold : Faint);
            var lower = letter.ToLower(Culture);
            // A letter that lowercasing leaves unchanged is shown once instead of doubled; "A"
            // becomes "Aa".
            Style.Label(tile, lower == letter ? letter : letter + lower, 40, n > 0 ? Style.Ink : new Color(0.55f, 0.5f, 0.45f));
            // Four extra on either side is half the gap, so neighbouring count labels meet without
            // overlapping.
            Label(grid, "Count_" + letter, n > 0 ? "×" + n.ToString(Culture) : "", x - 4, y + Tile, Tile + 8, 34, 28, TextAnchor.UpperCenter);
        }

        var other = OtherLanguages(user, alphabet);
        Label(card, "OtherLanguages", other.Length == 0 ? "" : T("parents_other_languages") + ": " + other, 20, 410, 1450, 44, 30);

        int stickers = ParentsProfiles.StickersEarned(user);
        Label(card, "StickersTitle", T("parents_stickers") + ": " + stickers.ToString(Culture), 20, 460, 500, 44, 34);
        var unlocked = user.UnlockedStickersForWordMachine;
        // The null test sits in the loop condition, so a profile without a sticker list draws no
        // pictures. Only the first 16 are drawn, ending at 20 + 15 * 88 + 80 = 1420, though the
        // title counts them all.
        for (int i = 0; unlocked != null && i < unlocked.Count && i < 16; i++)
            Picture(card, "Sticker_" + unlocked[i], StickerList.GetSticker(unlocked[i])?.Sprite, 20 + i * 88, 505, 80);

        Label(card, "WordsTitle", T("parents_words") + ": " + Words(user), 20, 595, 1450, 44, 30);

        var history = panel.History;
        var weekLabels = new string[ParentsPlayHistory.Weeks];
        for (int i = 0; i < weekLabels.Length; i++)
            weekLabels[i] = Format("parents_week", ISOWeek.GetWeekOfYear(history.WeekStarts[i]));
        var dayLabels = new string[ParentsPlayHistory.Days];
        var minutes = new int[ParentsPlayHistory.Days];
        for (int i = 0; i < dayLabels.Length; i++)
        {
            // Some cultures end short day names with a dot, which is trimmed; the day of the month
            // goes on a second line.
            dayLabels[i] = history.DayDates[i].ToString("ddd", Culture).TrimEnd('.') + "\n" + history.DayDates[i].Day.ToString(Culture);
            // Rounds up so that any play shows: 0 s gives 0, 1 s and 60 s give 1, 61 s gives 2.
            minutes[i] = (history.SecondsPerDay[i] + 59) / 60;
        }
        Label(card, "WeeksTitle", T("parents_letters_per_week"), 20, 650, 560, 40, 28);
        BarChart(card, "LettersPerWeek", 20, 690, 560, 200, history.LettersPerWeek, weekLabels, Style.Leaf);
        Label(card, "DaysTitle", T("parents_minutes_per_day") + " " + T("parents_this_computer"), 640, 650, 830, 40, 28);
        BarChart(card, "MinutesPerDay", 640, 690, 830, 200, minutes, dayLabels, Bar);
    }

    /// <summary>Letters the profile traced that the page's alphabet lacks, with the languages whose alphabet has them.</summary>
    public static string OtherLanguages(User user, IReadOnlyList<string> alphabet)
    {
        if (user?.LetterSceneProgress == null) return "";
        var parts = new List<string>();
        foreach (var p in user.LetterSceneProgress)
        {
            // Uses the same case-blind match as TimesTraced, so a traced letter is counted on a
            // tile or listed here, not both.
            if (p.Progress <= 0 || Contains(alphabet, p.Letter)) continue;
            var languages = new List<string>();
            foreach (var code in LocalizationManager.LanguageCodes)
                if (Contains(LetterAlphabets.Get(code), p.Letter)) languages.Add(LocalizationManager.GetTranslation("language_" + code, Language));
            // Each stored record makes its own entry, such as "Ñ ×3" followed by its languages;
            // the brackets are dropped when no alphabet has the letter.
            parts.Add(p.Letter + " ×" + p.Progress.ToString(Culture) + (languages.Count > 0 ? " (" + string.Join(", ", languages) + ")" : ""));
        }
        return string.Join("   ", parts);
    }

    static bool Contains(IReadOnlyList<string> alphabet, string letter)
    {
        foreach (var l in alphabet) if (string.Equals(l, letter, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static string Words(User user)
    {
        // Records can exist with zero progress, so the count is checked as well as the list.
        if (user.WordMachineProgress == null || ParentsProfiles.WordsSpelled(user) == 0) return T("parents_none_yet");
        var parts = new List<string>();
        foreach (var p in user.WordMachineProgress)
        {
            if (p.Progress <= 0) continue;
            var word = LocalizationManager.GetTranslation(p.Sticker, Language);
            // A word without a translation falls back to its sticker key, so the entry is never
            // blank for that reason.
            parts.Add((string.IsNullOrEmpty(word) ? p.Sticker : word) + " ×" + p.Progress.ToString(Culture));
            // Checked after adding, so skipped records don't use up the ten places; the order is
            // that of the stored list.
            if (parts.Count == 10) break;
        }
        return string.Join(", ", parts);
    }
}
