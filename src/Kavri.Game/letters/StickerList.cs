using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The one catalogue of all stickers: the template loaded as the resource "StickerList", whose children
/// carry the <see cref="WordSticker"/>s. Loaded on first use and kept for the run; when nothing
/// registered the resource, it is built from content/stickers/ (<see cref="LetterContent"/>).
/// </summary>
public class StickerList : CustomComponent
{
    public const string AssetName = "StickerList";

    static StickerList instance;

    /// <summary>Every sticker among the template's children, in hierarchy order (duplicates kept).</summary>
    public List<WordSticker> stickers = new();

    public IReadOnlyList<WordSticker> Stickers => stickers;

    /// <summary>The loaded catalogue, loading it on first use; null when the resource is missing.</summary>
    public static StickerList Instance
    {
        get
        {
            LoadInstance();
            return instance;
        }
    }

    public static void LoadInstance()
    {
        if (instance != null && !instance.IsDestroyed) return;
        instance = null;
        LetterContent.RegisterMissing();
        if (Resources.Load(AssetName, null) is not SceneObject template)
        {
            Kavri.Platform.Log.Error("[" + typeof(StickerList).FullName + "] Can't load the sticker catalogue \"" + AssetName + "\"");
            return;
        }
        var list = template.GetComponent<StickerList>();
        if (list == null)
        {
            Kavri.Platform.Log.Error("[" + typeof(StickerList).FullName + "] The template \"" + AssetName + "\" has no StickerList component");
            return;
        }
        list.stickers.Clear();
        template.GetComponentsInChildren(true, list.stickers);
        instance = list;
        list.ReportDuplicates();
    }

    void ReportDuplicates()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in stickers)
        {
            var name = s.GetName();
            if (name != null && !seen.Add(name) && reported.Add(name))
                LogError("Duplicate sticker in StickerList: " + name);
        }
    }

    /// <summary>The first sticker of that exact name, or null (with a warning).</summary>
    public static WordSticker GetSticker(string name)
    {
        var list = Instance;
        if (list == null) return null;
        var all = list.stickers;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != null && all[i].GetName() == name) return all[i];
        list.LogWarning("Can't find sticker", name);
        return null;
    }

    /// <summary>Forgets the loaded catalogue; the next use loads it again (tests and content reloads).</summary>
    [RunReset]
    public static void Forget() => instance = null;
}
