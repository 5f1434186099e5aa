using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Catalogues;

/// <summary>
/// A fresh run with small catalogues instead of the game's content: stickers by name, a Swedish letter
/// table, a letter sound table and a few terms; the profiles live in memory. Errors and warnings are
/// captured. The next run reads the game's content again (its run resets put the readers back).
/// </summary>
public sealed class CatalogueTestWorld : GameTestWorld
{
    public readonly MemoryBackend Backend;
    public List<string> Errors => ErrorLines;
    public List<string> Warnings => WarningLines;

    public CatalogueTestWorld(params string[] stickerNames) : this(new MemoryBackend(), stickerNames) { }

    CatalogueTestWorld(MemoryBackend backend, string[] stickerNames) : base(profiles: backend)
    {
        Backend = backend;
        LocalizationManager.Folder = Path.Combine(Host.DataPath, "no-terms");
        LocalizationManager.AddTerms("term\tsv\ten\n" +
            "sticker_cat\tkatt \tcat\n" +
            "sticker_cow\t  ko\tcow\n");
        LocalizationManager.CurrentLanguageCode = "sv";
        Resources.RegisterTemplate(StickerList.AssetName, () => BuildStickers(stickerNames));
        Resources.RegisterAsset(LetterSounds.AssetName, () => null);
        foreach (var code in LocalizationManager.LanguageCodes)
            Resources.RegisterAsset(LetterStickers.AssetFolder + LocalizationManager.GetLanguageName(code), () => null);
        _ = UserData.CurrentUser;   // a new profile's default name is no concern of these tests
        ClearLog();                 // the missing terms folder
    }

    public static Sprite Picture(string name) => name == null ? null : Sprite.Create(new Texture2D(2, 2, name), name: name);

    static SceneObject BuildStickers(string[] names)
    {
        var root = new SceneObject(StickerList.AssetName);
        root.AddComponent<StickerList>();
        foreach (var name in names)
        {
            var child = new SceneObject(name, root.transform);
            child.AddComponent<WordSticker>().Sprite = Picture(name);
        }
        return root;
    }

    /// <summary>A letter table for a language: rows of a letter and its three sticker names (null for an empty slot).</summary>
    public void LetterTable(string language, params string[][] rows)
    {
        var table = new LetterStickers { LanguageCode = LocalizationManager.GetLanguageCode(language) };
        table.Stickers = Array.ConvertAll(rows, r => new LetterStickers.LetterEntry
        {
            Letter = r[0], Sticker1 = Picture(r[1]), Sticker2 = Picture(r[2]), Sticker3 = Picture(r[3]),
        });
        Resources.RegisterAsset(LetterStickers.AssetFolder + language, () => table);
    }

    public void SoundTable(params string[][] rows)
    {
        var table = new LetterSounds
        {
            SoundGroups = Array.ConvertAll(rows, r => new LetterSounds.Sounds { Letter = r[0], LetterSound = r[1], TracingSound = r[2] }),
        };
        Resources.RegisterAsset(LetterSounds.AssetName, () => table);
    }

    /// <summary>Forgets what the catalogues read (after a table was registered anew).</summary>
    public static void Forget()
    {
        StickerList.Forget();
        LetterStickers.Forget();
        LetterSounds.Forget();
        LetterStickers.ForceNextUnlock = null;
    }
}
