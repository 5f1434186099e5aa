using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>How the benchmarks start the game on the headless host, and take it down again.</summary>
static class BenchStart
{
    static readonly string[] StickerNames = { "sticker_cat", "sticker_dog", "sticker_fish", "sticker_sun", "sticker_car", "sticker_egg", "sticker_cow", "sticker_bus" };

    /// <summary>A new data folder in the temporary folder, named after the benchmark.</summary>
    public static string NewDataFolder(string name) => Path.Combine(Path.GetTempPath(), "kavri-bench-" + name + "-" + Guid.NewGuid().ToString("N"));

    /// <summary>Disposes the host and removes its data folder.</summary>
    public static void Close(HeadlessHost host, string dir)
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch { }
    }

    /// <summary>
    /// The room in Swedish on a default headless host, development logging off, the settings on disk;
    /// <paramref name="beforeStart"/> runs just before the game starts.
    /// </summary>
    public static HeadlessHost Room(Action beforeStart = null)
    {
        var host = new HeadlessHost();
        Log.Development = false;
        SceneRegistry.RegisterAll(typeof(RoomManager).Assembly);
        UserData.Backend = new StoredSettingsBackend();
        beforeStart?.Invoke();
        GameStart.Run("sv");
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        host.Step(10);
        return host;
    }

    /// <summary>
    /// The theatre in English on a 1280×720 headless host with its own data folder (<paramref name="dir"/>):
    /// the tutorial seen, the shelf full and <paramref name="stickers"/> stickers restored onto the stage from
    /// the saved profile, then <paramref name="settleFrames"/> frames run.
    /// </summary>
    public static HeadlessHost Theatre(string name, int stickers, int settleFrames, out string dir)
    {
        Log.ToConsole = false;
        dir = NewDataFolder(name);
        var host = new HeadlessHost(dir, width: 1280, height: 720);
        SceneRegistry.RegisterAll(typeof(TheatreManager).Assembly);
        LetterContent.Register();
        UserData.Backend = new StoredSettingsBackend();
        UserData.Reload();
        GameStart.Run("en");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        var user = UserData.CurrentUser;
        foreach (var n in StickerNames) user.AddUnlockedStickerForTheatre(n);
        user.HaveSeenTheatreTutorial = true;
        user.TheatreStickers.Clear();
        for (int i = 0; i < stickers; i++)
            user.TheatreStickers.Add(new User.SavedTheatreSticker(StickerNames[i % StickerNames.Length], new Vector3(-6 + (i % 10) * 1.3f, -1.5f + (i / 10 % 5) * 1.1f, 0), 0.6f, i * 7f));
        UserData.SaveAllUsers();
        SceneManager.LoadSceneNow(TheatreManager.SceneName);
        host.Step(settleFrames);
        return host;
    }
}
