using System.Text.Json;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri.Users;

/// <summary>
/// The profile pictures, a template loaded once as the resource "ProfilePictureList": every
/// <see cref="ProfilePicture"/> among its children, in hierarchy order. When scene data registers no such
/// resource, the list is built from content/profiles/ (pictures.json gives the order, names.tsv the
/// default names in every language, profile_*.png the pictures).
/// </summary>
public class ProfilePictureList : CustomComponent
{
    public const string AssetName = "ProfilePictureList";
    static ProfilePictureList instance;
    static IReadOnlyList<ProfilePicture> pictures;

    public static ProfilePictureList Instance
    {
        get
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            pictures = null;
            if (!Resources.IsRegistered(AssetName)) Resources.RegisterTemplate(AssetName, BuildFromContent);
            instance = Resources.Load<ProfilePictureList>(AssetName);
            if (instance == null) Kavri.Platform.Log.Error("[Kavri.Users.ProfilePictureList] The resource \"ProfilePictureList\" could not be loaded.");
            return instance;
        }
    }

    public static IReadOnlyList<ProfilePicture> Pictures
    {
        get
        {
            var list = Instance;
            if (pictures != null) return pictures;
            if (list == null) return Array.Empty<ProfilePicture>();
            var found = new List<ProfilePicture>();
            list.sceneObject.GetComponentsInChildren(true, found);
            return pictures = found.AsReadOnly();
        }
    }

    public static int PictureCount => Pictures.Count;

    /// <summary>The sprite of the first picture of that name, or null.</summary>
    public static Sprite GetSprite(string name)
    {
        foreach (var p in Pictures) if (p.GetProfilePictureName() == name) return p.Sprite;
        return null;
    }

    /// <summary>Forgets the loaded list (tests and content reloads).</summary>
    public static void Forget() { instance = null; pictures = null; }

    /// <summary>A fresh run reads the game's own pictures again, whatever a test put in their place.</summary>
    [RunReset]
    static void ResetRun()
    {
        Resources.RegisterTemplate(AssetName, BuildFromContent);
        Forget();
    }

    /// <summary>The list from content/profiles/.</summary>
    public static SceneObject BuildFromContent()
    {
        var dir = Path.Combine(Application.contentPath, "profiles");
        var root = new SceneObject(AssetName);
        root.AddComponent<ProfilePictureList>();
        var names = Path.Combine(dir, "names.tsv");
        if (File.Exists(names)) LocalizationManager.AddTermsFile(names);
        var order = Path.Combine(dir, "pictures.json");
        var entries = new List<(string name, string term)>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(order));
            foreach (var e in doc.RootElement.GetProperty("Pictures").EnumerateArray())
            {
                var name = e.GetProperty("Name").GetString();
                entries.Add((name, e.TryGetProperty("Term", out var t) ? t.GetString() : name));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // without the order the pictures in the folder still make the list, in name order, each named by its own term
            Kavri.Platform.Log.Error($"[Kavri.Users.ProfilePictureList] '{order}' cannot be read: {ex.Message} The pictures in '{dir}' are used in name order.");
            entries.Clear();
            var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.png") : Array.Empty<string>();
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files) entries.Add((Path.GetFileNameWithoutExtension(f), Path.GetFileNameWithoutExtension(f)));
        }
        foreach (var (name, term) in entries)
        {
            if (string.IsNullOrEmpty(name)) continue;
            var file = Path.Combine(dir, name + ".png");
            if (!File.Exists(file)) { Kavri.Platform.Log.Error($"[Kavri.Users.ProfilePictureList] The picture '{file}' is missing; skipped."); continue; }
            var texture = Texture2D.Load(file);   // a damaged picture is named there
            if (texture == null) continue;
            var child = new SceneObject(name, root.transform);
            var picture = child.AddComponent<ProfilePicture>();
            picture.DefaultName = term;
            picture.Sprite = Sprite.Create(texture, name: name);
        }
        return root;
    }
}
