using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// A headless host with a memory backend, a three-picture catalogue (fox, bear, owl) and a small terms
/// table, so profile rules can be checked without the game's content.
/// </summary>
public sealed class UserTestWorld : GameTestWorld
{
    public readonly MemoryBackend Backend;
    public List<LogEntry> Errors => ErrorEntries;

    public static readonly string[] PictureNames = { "pic_fox", "pic_bear", "pic_owl" };

    public UserTestWorld(string language = "sv") : this(new MemoryBackend(), language) { }

    UserTestWorld(MemoryBackend backend, string language) : base(profiles: backend)
    {
        Backend = backend;
        LocalizationManager.Folder = Path.Combine(Host.DataPath, "no-terms");
        LocalizationManager.AddTerms("term\tsv\ten\n" +
            "pic_fox\träv\tfox\n" +
            "pic_bear\tbjörn\tbear\n" +
            "pic_owl\tuggla\towl\n");
        LocalizationManager.CurrentLanguageCode = language;
        Resources.RegisterTemplate(ProfilePictureList.AssetName, BuildPictures);
    }

    static SceneObject BuildPictures()
    {
        var root = new SceneObject("Pictures");
        root.AddComponent<ProfilePictureList>();
        foreach (var name in PictureNames)
        {
            var child = new SceneObject(name, root.transform);
            var p = child.AddComponent<ProfilePicture>();
            p.DefaultName = name;
            p.Sprite = Sprite.Create(new Texture2D(2, 2, name), name: name);
        }
        return root;
    }
}
