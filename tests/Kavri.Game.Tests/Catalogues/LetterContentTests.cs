/*
 * Writes sticker tables, letter tables and pictures to a temporary folder and reads them back
 * through StickerList, LetterStickers and LetterSounds. ContentFolder points
 * Application.contentPath at that folder and registers the content readers; a test must write its
 * files before it first asks a catalogue for them. The files hold deliberate faults, and the tests
 * check both what survives and which errors the world captured.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Catalogues;

/// <summary>The content readers over a small content folder with faults in it.</summary>
public class LetterContentTests
{
    sealed class ContentFolder : IDisposable
    {
        /// <summary>
        /// Read before the constructor body changes the path, so Dispose can put it back for the
        /// tests that follow.
        /// </summary>
        readonly string previous = Application.contentPath;
        public readonly string Root = Path.Combine(Path.GetTempPath(), "kavri-letters-" + Guid.NewGuid().ToString("N"));
        public readonly CatalogueTestWorld World = new();

        public ContentFolder()
        {
            Application.contentPath = Root;
            // World is a field and so is built before this body. Registering afterwards lets the
            // file readers take the place of the empty assets CatalogueTestWorld registered; in
            // the other order those would win.
            LetterContent.Register();
        }

        public void Write(string relative, string text)
        {
            var path = Path.Combine(Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        // a whole PNG (signature, header, data, end, with their checksums): the loader checks its chunks, it does not decode
        public void Png(string name, int w, int h)
        {
            var ihdr = new byte[13];
            // PNG stores numbers with the high byte first, so a width of 300 becomes 0, 0, 1, 44.
            // Bytes 8 and 9 say 8 bits a channel, in colour with alpha.
            ihdr[0] = (byte)(w >> 24); ihdr[1] = (byte)(w >> 16); ihdr[2] = (byte)(w >> 8); ihdr[3] = (byte)w;
            ihdr[4] = (byte)(h >> 24); ihdr[5] = (byte)(h >> 16); ihdr[6] = (byte)(h >> 8); ihdr[7] = (byte)h;
            ihdr[8] = 8; ihdr[9] = 6;
            var b = new List<byte> { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 };
            Chunk(b, "IHDR", ihdr);
            Chunk(b, "IDAT", new byte[] { 0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01 });
            Chunk(b, "IEND", Array.Empty<byte>());
            var path = Path.Combine(Root, "stickers", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, b.ToArray());
        }

        static void Chunk(List<byte> to, string type, byte[] data)
        {
            // Writes the high byte first, for the length and the checksum alike.
            void U32(uint v) { to.Add((byte)(v >> 24)); to.Add((byte)(v >> 16)); to.Add((byte)(v >> 8)); to.Add((byte)v); }
            // The length counts the data alone, while the checksum below covers the type and the
            // data but not the length. A loader that checks chunks refuses the picture if either
            // is wrong.
            U32((uint)data.Length);
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            to.AddRange(typed);
            // CRC-32 as PNG asks for it: start with all bits set, take each byte lowest bit first,
            // and invert the result at the end.
            uint c = 0xFFFFFFFFu;
            foreach (var x in typed)
            {
                c ^= x;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            U32(c ^ 0xFFFFFFFFu);
        }

        public void Dispose()
        {
            World.Dispose();
            Application.contentPath = previous;
            // A folder that cannot be deleted is left behind, so that cleaning up does not fail a
            // test.
            try { Directory.Delete(Root, true); } catch { }
        }
    }

    [Fact]
    public void TheStickerTableKeepsEveryNamedRowAndLogsItsFaults()
    {
        using var c = new ContentFolder();
        c.Write("stickers/concepts.tsv",
            "name\tcategory\tpicture\tsv\ten\tfi\tda\tnb\tde\tnote\n" +
            "sticker_cat\tAnimal\tcat\tkatt\tcat\tkissa\tkat\tkatt\tKatze\t\n" +
            "sticker_wand\tWizardry\twand\ttrollstav\twand\tsauva\tstav\tstav\tStab\t\n" +
            "\tFood\tx\t\t\t\t\t\t\t\n" +
            "sticker_ghost\tCharacter\tghost\tspöke\tghost\thaamu\tspøgelse\tspøkelse\tGespenst\t\n");
        c.Png("sticker_cat", 300, 280);
        c.Png("sticker_wand", 300, 300);

        var list = StickerList.Instance;
        // The order of the file is kept and the nameless third row takes no place, so the ghost is
        // at index 2.
        Assert.Equal(new[] { "sticker_cat", "sticker_wand", "sticker_ghost" }, list.stickers.ConvertAll(s => s.GetName()));
        var cat = list.Stickers[0];
        Assert.Equal(WordSticker.WordStickerCategory.Animal, cat.Category);
        // The pixel data written is the same for every picture, so 280 can only come from the
        // PNG's header.
        Assert.Equal(280, cat.Sprite.texture.height);
        Assert.Same(cat.Sprite, cat.Renderer.sprite);
        // An unknown category costs the row its category, not its place: it falls back to Default.
        Assert.Equal(WordSticker.WordStickerCategory.Default, list.Stickers[1].Category);
        Assert.Null(list.Stickers[2].Sprite.texture);                   // no picture, but found by name
        Assert.Same(list.Stickers[2], StickerList.GetSticker("sticker_ghost"));
        Assert.Equal(3, c.World.Errors.Count);                          // unknown category, nameless row, missing picture
    }

    [Fact]
    public void TheLetterTablesAndTheSoundTableAreReadPerLanguage()
    {
        using var c = new ContentFolder();
        c.Png("sticker_cat", 10, 10);
        c.Write("letters/stickers/Swedish.json",
            "{\"LanguageCode\":\"sv\",\"Stickers\":[{\"Letter\":\"K\",\"Sticker1\":\"sticker_cat\",\"Sticker2\":\"\",\"Sticker3\":\"sticker_kite\"}]}");
        // The text breaks off inside the list, so it is not valid JSON.
        c.Write("letters/stickers/German.json", "{\"LanguageCode\":\"de\",\"Stickers\":[");
        c.Write("letters/lettersounds.json", "{\"SoundGroups\":[{\"Letter\":\"K\",\"LetterSound\":\"letter_name_k\",\"TracingSound\":\"letter_sound_k\"}]}");

        // The world's language is Swedish, so Swedish.json is read. The row is stored as K and
        // found by k.
        var row = LetterStickers.LoadLetterStickers().GetLetterEntry("k");
        Assert.Equal("sticker_cat", row.Sticker1.name);
        Assert.Null(row.Sticker2);
        Assert.Equal("sticker_kite", row.Sticker3.name);                // kept by name though its picture is missing
        Assert.Equal("letter_sound_k", LetterSounds.GetLetterTracingSoundGroup("k"));
        // The one error is for the missing kite picture; the empty second slot is allowed and logs
        // nothing.
        Assert.Single(c.World.Errors);

        LocalizationManager.CurrentLanguageCode = "de";
        Assert.Null(LetterStickers.LoadLetterStickers());               // a broken file: logged, nothing cached
        Assert.Contains(c.World.Errors, e => e.Contains("German.json"));
        // The reader's error naming the file comes first, and LetterStickers then adds its own as
        // the last.
        Assert.Equal("[Kavri.LetterStickers] Can't load LetterStickers for language German", c.World.Errors[^1]);
    }
}
