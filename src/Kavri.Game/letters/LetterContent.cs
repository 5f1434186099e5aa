using System.Text;
using System.Text.Json;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// Reads the letter content of content/ into the named resources the catalogues load: the template
/// "StickerList" (content/stickers/concepts.tsv and the pictures beside it), the data assets
/// "LetterStickers/" + language name (content/letters/stickers/&lt;Language&gt;.json) and "LetterSounds"
/// (content/letters/lettersounds.json). Bad rows are logged and skipped; the rest loads.
/// </summary>
public static class LetterContent
{
    public const string StickerTable = "stickers/concepts.tsv";
    public const string StickerPictures = "stickers";
    public const string LetterTables = "letters/stickers";
    public const string LetterSoundTable = "letters/lettersounds.json";

    static string TypeName => typeof(LetterContent).FullName;

    /// <summary>Registers every resource read from content/, replacing earlier registrations of these names.</summary>
    [RunReset(Order = -1)]   // the readers are back before the catalogues forget what they read
    public static void Register() => Register(replace: true);

    /// <summary>Registers the content readers for the names nobody registered yet (the catalogues call this on first use).</summary>
    public static void RegisterMissing() => Register(replace: false);

    static void Register(bool replace)
    {
        if (replace || !Resources.IsRegistered(StickerList.AssetName)) Resources.RegisterTemplate(StickerList.AssetName, BuildStickerList);
        if (replace || !Resources.IsRegistered(LetterSounds.AssetName)) Resources.RegisterAsset(LetterSounds.AssetName, ReadLetterSounds);
        foreach (var code in LocalizationManager.LanguageCodes)
        {
            var language = LocalizationManager.GetLanguageName(code);
            var name = LetterStickers.AssetFolder + language;
            if (replace || !Resources.IsRegistered(name)) Resources.RegisterAsset(name, () => ReadLetterStickers(language));
        }
    }

    static string ContentFile(string relative) => Path.Combine(Application.contentPath, relative);

    /// <summary>The sticker catalogue: one child per row of concepts.tsv, named like the sticker, with its picture.</summary>
    [TemplateBuilder(StickerList.AssetName)]
    public static SceneObject BuildStickerList()
    {
        var root = new SceneObject(StickerList.AssetName);
        root.AddComponent<StickerList>();
        var file = ContentFile(StickerTable);
        string[] lines;
        try { lines = File.ReadAllLines(file, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[" + TypeName + "] Can't read the sticker table '" + file + "': " + e.Message);
            return root;
        }
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            var cells = line.Split('\t');
            var name = cells[0].Trim();
            if (name.Length == 0) { Log.Error("[" + TypeName + "] Row " + (i + 1) + " of '" + file + "' has no sticker name; skipped."); continue; }
            var category = WordSticker.WordStickerCategory.Default;
            if (cells.Length > 1 && cells[1].Trim().Length > 0 && !Enum.TryParse(cells[1].Trim(), false, out category))
            {
                Log.Error("[" + TypeName + "] The sticker '" + name + "' has the unknown category '" + cells[1].Trim() + "'; it counts as Default.");
                category = WordSticker.WordStickerCategory.Default;
            }
            var child = new SceneObject(name, root.transform);
            var renderer = child.AddComponent<SpriteRenderer>();
            var sticker = child.AddComponent<WordSticker>();
            sticker.Category = category;
            sticker.Sprite = StickerPicture(name, StickerTable);
            sticker.Renderer = renderer;
            renderer.sprite = sticker.Sprite;
        }
        return root;
    }

    // pictures by full path: the catalogue and the letter tables share them
    static readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);

    /// <summary>
    /// The picture of a sticker, loaded once; a sticker whose picture file is missing keeps its name
    /// (logged) so that everything that finds stickers by name still does.
    /// </summary>
    static Sprite StickerPicture(string name, string source)
    {
        var relative = StickerPictures + "/" + name + ".png";
        var file = ContentFile(relative);
        if (pictures.TryGetValue(file, out var sprite)) return sprite;
        if (File.Exists(file))
        {
            var texture = Texture2D.Load(file);
            if (texture != null) return pictures[file] = Sprite.Create(texture, name: name);
        }
        else Log.Error("[" + TypeName + "] The sticker '" + name + "' of '" + source + "' has no picture '" + relative + "'.");
        // kept too, so the other table naming the sticker does not report the same file again
        return pictures[file] = new Sprite { name = name };
    }

    static readonly JsonDocumentOptions json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A language's letter table from content/letters/stickers/&lt;Language&gt;.json; null (logged) when unreadable.</summary>
    public static LetterStickers ReadLetterStickers(string language)
    {
        var relative = LetterTables + "/" + language + ".json";
        var file = ContentFile(relative);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), json);
            var root = doc.RootElement;
            var table = new LetterStickers { LanguageCode = Text(root, "LanguageCode") };
            var rows = new List<LetterStickers.LetterEntry>();
            if (root.TryGetProperty("Stickers", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var r in list.EnumerateArray())
                {
                    var letter = Text(r, "Letter");
                    if (string.IsNullOrEmpty(letter)) { Log.Error("[" + TypeName + "] A row of '" + file + "' has no letter; skipped."); continue; }
                    rows.Add(new LetterStickers.LetterEntry
                    {
                        Letter = letter,
                        Sticker1 = Slot(Text(r, "Sticker1"), relative),
                        Sticker2 = Slot(Text(r, "Sticker2"), relative),
                        Sticker3 = Slot(Text(r, "Sticker3"), relative),
                    });
                }
            else Log.Error("[" + TypeName + "] The letter table '" + file + "' has no \"Stickers\" list.");
            table.Stickers = rows.ToArray();
            return table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error("[" + TypeName + "] Can't read the letter table '" + file + "': " + e.Message);
            return null;
        }
    }

    static Sprite Slot(string name, string source) => string.IsNullOrWhiteSpace(name) ? null : StickerPicture(name.Trim(), source);

    /// <summary>The letter sound table from content/letters/lettersounds.json; null (logged) when unreadable.</summary>
    public static LetterSounds ReadLetterSounds()
    {
        var file = ContentFile(LetterSoundTable);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), json);
            var rows = new List<LetterSounds.Sounds>();
            if (doc.RootElement.TryGetProperty("SoundGroups", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var r in list.EnumerateArray())
                    rows.Add(new LetterSounds.Sounds { Letter = Text(r, "Letter"), LetterSound = Text(r, "LetterSound"), TracingSound = Text(r, "TracingSound") });
            else Log.Error("[" + TypeName + "] The letter sound table '" + file + "' has no \"SoundGroups\" list.");
            return new LetterSounds { SoundGroups = rows.ToArray() };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error("[" + TypeName + "] Can't read the letter sound table '" + file + "': " + e.Message);
            return null;
        }
    }

    // a text field of an object; null when missing or not a text
    static string Text(JsonElement o, string key)
        => o.ValueKind == JsonValueKind.Object && o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
