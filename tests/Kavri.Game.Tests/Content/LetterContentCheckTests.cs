/*
 * Loads the shipped letter content through the game's own classes and compares it with what the
 * files on disk say. Each test opens a RealContent, which starts a game world and reads the
 * alphabets and the sticker notes straight from the content folder as the expected side. The tests
 * then ask the sticker tables, the catalogue, the translations and the sound groups for the same
 * things. Faults are gathered in one list and asserted at the end, ahead of the world's logged
 * lines, so a failing run shows the whole list.
 */
using System.Globalization;
using System.Text.Json;
using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Users;
using Kavri.Platform;

namespace Kavri.Game.Tests.Content;

/// <summary>
/// The game's own letter content in content/: every letter of every alphabet has its three stickers whose
/// words start with it (or carry a note that says why not), every sticker has its picture, its word in all
/// six languages and a voice for each, and every letter has both of its sounds in every language.
/// Each test lists every fault it finds.
/// </summary>
public class LetterContentCheckTests
{
    /// <summary>
    /// The order counts: the first test compares this array, element by element, with the keys of
    /// alphabets.json as they stand in the file.
    /// </summary>
    static readonly string[] Codes = { "sv", "en", "fi", "da", "nb", "de" };

    sealed class RealContent : IDisposable
    {
        // a fresh run reads the game's own content
        public readonly GameTestWorld World = new(profiles: new MemoryBackend());
        public readonly Dictionary<string, string[]> Alphabets = new();
        /// <summary>
        /// Keyed by the first cell of a table row. The count also serves as the expected number of
        /// stickers, so a row needs its tenth cell even when there is nothing to explain.
        /// </summary>
        public readonly Dictionary<string, string> Notes = new();
        public readonly List<string> Problems = new();

        public RealContent()
        {
            using (var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Application.contentPath, "letters", "alphabets.json"))))
                foreach (var p in doc.RootElement.EnumerateObject())
                    Alphabets[p.Name] = Array.ConvertAll(p.Value.EnumerateArray().ToArray(), e => e.GetString());
            // The first line holds the column headings. Split keeps empty cells, so a row ending
            // in a tab after its ninth cell still records an empty note.
            foreach (var line in File.ReadAllLines(Path.Combine(Application.contentPath, LetterContent.StickerTable)).Skip(1))
            {
                var cells = line.Split('\t');
                if (cells.Length > 9) Notes[cells[0]] = cells[9];
            }
        }

        /// <summary>
        /// Sets the game's language and the .NET culture together, because the sticker table is
        /// loaded for the current language while the tests change letter case by the current
        /// culture. Call it before either.
        /// </summary>
        public void Language(string code)
        {
            LocalizationManager.CurrentLanguageCode = code;
            CultureInfo.CurrentCulture = Localization.CultureFor(code);
        }

        // "sv, da: w inside; fi: ..." explains the words of sv, da and fi
        public bool NoteExplains(string sticker, string code)
        {
            if (!Notes.TryGetValue(sticker, out var note)) return false;
            foreach (var part in note.Split(';'))
            {
                // For "sv, da: w inside" the colon is at 6 and the codes before it trim to sv and
                // da, so da is explained and en is not. A part with no colon, or with nothing
                // before it, explains nothing.
                int colon = part.IndexOf(':');
                if (colon > 0 && part[..colon].Split(',').Any(l => l.Trim() == code)) return true;
            }
            return false;
        }

        /// <summary>
        /// One .ogg file directly in the group's language folder is enough. The folder is tested
        /// first because GetFiles throws on a missing one.
        /// </summary>
        public bool HasVoice(string group, string code)
        {
            var dir = Path.Combine(Application.contentPath, "sounds", group, code);
            return Directory.Exists(dir) && Directory.GetFiles(dir, "*.ogg").Length > 0;
        }

        public void AssertNoProblems() => Assert.True(Problems.Count == 0, string.Join("\n", Problems));

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// ß is matched exactly, so a word with "ss" does not count. Other letters are compared in
    /// lower case by the given culture: "äpple" starts with "Ä". An empty word fails before it is
    /// sliced.
    /// </summary>
    static bool StartsWith(string word, string letter, CultureInfo culture)
        => letter == "ß" ? word.StartsWith('ß') : word.Length > 0 && word[..letter.Length].ToLower(culture) == letter.ToLower(culture);

    [Fact]
    public void EveryLetterOfEveryAlphabetHasThreeStickersWhoseWordsStartWithIt()
    {
        using var c = new RealContent();
        Assert.Equal(Codes, c.Alphabets.Keys.ToArray());
        foreach (var code in Codes)
        {
            c.Language(code);
            var table = LetterStickers.LoadLetterStickers();
            Assert.NotNull(table);
            Assert.Equal(code, table.LanguageCode);
            // Catches surplus rows, which the loop below would miss because it only looks up
            // letters the alphabet has.
            if (table.Stickers.Length != c.Alphabets[code].Length)
                c.Problems.Add($"{code}: {table.Stickers.Length} rows for {c.Alphabets[code].Length} letters");
            foreach (var letter in c.Alphabets[code])
            {
                var row = table.GetLetterEntry(letter);
                if (row.Letter != letter) { c.Problems.Add($"{code} {letter}: no row"); continue; }
                foreach (var slot in new[] { row.Sticker1, row.Sticker2, row.Sticker3 })
                {
                    var sticker = slot == null ? null : StickerList.GetSticker(slot.name);
                    if (sticker == null) { c.Problems.Add($"{code} {letter}: a slot without a catalogue sticker ({slot?.name ?? "empty"})"); continue; }
                    var word = sticker.GetTranslation();
                    if (!StartsWith(word, letter, CultureInfo.CurrentCulture) && !c.NoteExplains(sticker.GetName(), code))
                        c.Problems.Add($"{code} {letter}: \"{word}\" ({sticker.GetName()}) does not start with {letter} and has no note");
                }
                // An empty slot counts as a name here: one empty slot beside two different
                // stickers still gives three, but two empty slots are reported as a repeat too.
                var names = new[] { row.Sticker1?.name, row.Sticker2?.name, row.Sticker3?.name };
                if (names.Distinct().Count() != 3) c.Problems.Add($"{code} {letter}: a sticker twice in the row");
            }
        }
        c.AssertNoProblems();
        Assert.Empty(c.World.WarningLines);
        Assert.Empty(c.World.ErrorLines);
    }

    [Fact]
    public void EveryStickerHasAPictureAWordInEveryLanguageAndItsVoice()
    {
        using var c = new RealContent();
        var stickers = StickerList.Instance.Stickers;
        // A row the game dropped while loading shows up here as a difference in count.
        Assert.Equal(c.Notes.Count, stickers.Count);
        foreach (var sticker in stickers)
        {
            var name = sticker.GetName();
            var texture = sticker.Sprite.texture;
            if (texture == null || texture.width < 64 || texture.height < 64)
                c.Problems.Add($"{name}: no picture of a usable size");
            foreach (var code in Codes)
            {
                if (LocalizationManager.GetTranslation(name, code).Trim().Length == 0) c.Problems.Add($"{name}: no word in {code}");
                if (!c.HasVoice(name, code)) c.Problems.Add($"{name}: no voice in {code}");
            }
        }
        c.AssertNoProblems();
        Assert.Empty(c.World.ErrorLines);                // no duplicates, no unreadable rows
    }

    [Fact]
    public void EveryLetterHasBothSoundsInEveryLanguage()
    {
        using var c = new RealContent();
        foreach (var code in Codes)
        {
            c.Language(code);
            // Both cases are looked up, as in "A" and "a". ß is its own lower case, so a fault
            // there is listed twice.
            foreach (var capital in c.Alphabets[code])
                foreach (var letter in new[] { capital, capital.ToLower(CultureInfo.CurrentCulture) })
                {
                    var name = LetterSounds.GetLetterSoundGroup(letter);
                    var tracing = LetterSounds.GetLetterTracingSoundGroup(letter);
                    if (name == null || !c.HasVoice(name, code)) c.Problems.Add($"{code} {letter}: no letter name sound ({name})");
                    if (tracing == null || !c.HasVoice(tracing, code)) c.Problems.Add($"{code} {letter}: no tracing sound ({tracing})");
                }
        }
        c.AssertNoProblems();
        Assert.Empty(c.World.ErrorLines);
    }
}
