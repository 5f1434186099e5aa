using System.Globalization;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Catalogues;

/// <summary>
/// A headless host with small catalogues instead of the game's content: stickers by name, a Swedish
/// letter table, a letter sound table and a few terms; the profiles live in memory. Errors and warnings
/// are captured. Disposing puts the content readers back and restores the culture.
/// </summary>
public sealed class CatalogueTestWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryBackend Backend = new();
    public readonly List<string> Errors = new();
    public readonly List<string> Warnings = new();
    readonly Action<LogEntry> capture;
    readonly CultureInfo culture = CultureInfo.CurrentCulture, uiCulture = CultureInfo.CurrentUICulture;

    public CatalogueTestWorld(params string[] stickerNames)
    {
        capture = e =>
        {
            if (e.Level == LogLevel.Error) Errors.Add(e.Message);
            else if (e.Level == LogLevel.Warning) Warnings.Add(e.Message);
        };
        Log.Written += capture;
        LocalizationManager.Reset();
        LocalizationManager.Folder = Path.Combine(Host.DataPath, "no-terms");
        LocalizationManager.AddTerms("term\tsv\ten\n" +
            "sticker_cat\tkatt \tcat\n" +
            "sticker_cow\t  ko\tcow\n");
        LocalizationManager.CurrentLanguageCode = "sv";
        UserData.Backend = Backend;
        Forget();
        Resources.RegisterTemplate(StickerList.AssetName, () => BuildStickers(stickerNames));
        Resources.RegisterAsset(LetterSounds.AssetName, () => null);
        foreach (var code in LocalizationManager.LanguageCodes)
            Resources.RegisterAsset(LetterStickers.AssetFolder + LocalizationManager.GetLanguageName(code), () => null);
        _ = UserData.CurrentUser;   // a new profile's default name is no concern of these tests
        Errors.Clear();             // the missing terms folder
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

    public static void Forget()
    {
        StickerList.Forget();
        LetterStickers.Forget();
        LetterSounds.Forget();
        LetterStickers.ForceNextUnlock = null;
    }

    public void Dispose()
    {
        Log.Written -= capture;
        Host.Dispose();
        Forget();
        LetterContent.Register();
        LocalizationManager.Reset();
        UserData.Backend = new MemoryBackend();
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
