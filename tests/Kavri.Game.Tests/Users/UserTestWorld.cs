using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// A headless host with a memory backend, a three-picture catalogue (fox, bear, owl) and a small terms
/// table, so profile rules can be checked without the game's content.
/// </summary>
public sealed class UserTestWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MemoryBackend Backend = new();
    public readonly List<LogEntry> Errors = new();
    readonly Action<LogEntry> capture;

    public static readonly string[] PictureNames = { "pic_fox", "pic_bear", "pic_owl" };

    public UserTestWorld(string language = "sv")
    {
        Host = new HeadlessHost();
        capture = e => { if (e.Level == LogLevel.Error) Errors.Add(e); };
        Log.Written += capture;
        LocalizationManager.Reset();
        LocalizationManager.Folder = Path.Combine(Host.DataPath, "no-terms");
        LocalizationManager.AddTerms("term\tsv\ten\n" +
            "pic_fox\träv\tfox\n" +
            "pic_bear\tbjörn\tbear\n" +
            "pic_owl\tuggla\towl\n");
        LocalizationManager.CurrentLanguageCode = language;
        Resources.RegisterTemplate(ProfilePictureList.AssetName, BuildPictures);
        ProfilePictureList.Forget();
        UserData.Backend = Backend;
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

    public void Dispose()
    {
        Log.Written -= capture;
        Host.Dispose();
        ProfilePictureList.Forget();
        LocalizationManager.Reset();
        UserData.Backend = new MemoryBackend();
    }
}
