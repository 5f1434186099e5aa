using System.Numerics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Theatre;

/// <summary>
/// The game started as the app starts it in the room (start-up, audio, analytics, loading screen) on a
/// headless host of the window's size with its own data folder, the current profile given theatre stickers
/// the way the word machine gives them, and the theatre opened through the loading screen. Fingers go
/// where a child's would: at the middle of the buttons and stickers on screen.
/// </summary>
sealed class TheatreWorld : IDisposable
{
    public const int Width = 1280, Height = 720;
    /// <summary>Stickers the profile has earned for the theatre, with short words in every language.</summary>
    public static readonly string[] Earned =
    {
        "sticker_cat", "sticker_dog", "sticker_fish", "sticker_sun", "sticker_car", "sticker_egg", "sticker_cow", "sticker_bus",
        "sticker_fox", "sticker_pig", "sticker_owl", "sticker_ant", "sticker_hat", "sticker_key", "sticker_sock", "sticker_duck",
    };

    public readonly string DataPath;
    readonly bool ownsData;
    public HeadlessHost Host;
    public readonly List<string> Errors = new();
    readonly Action<LogEntry> capture;
    public readonly string Language;
    int nextFinger = 10;

    public TheatreWorld(string language = "en", string dataPath = null, bool open = true, IEnumerable<string> earned = null)
    {
        Language = language;
        ownsData = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "kavri-theatre-" + Guid.NewGuid().ToString("N"));
        capture = e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        Log.Written += capture;
        Start();
        if (earned != null || ownsData) Earn(earned ?? Earned);
        if (open) Open();
    }

    void Start()
    {
        Host = new HeadlessHost(DataPath, width: Width, height: Height);
        SceneRegistry.RegisterAll(typeof(GameStart).Assembly);
        LocalizationManager.Reset();
        LetterContent.Register();
        StickerList.Forget();
        LetterStickers.Forget();
        LetterSounds.Forget();
        LetterStickers.ForceNextUnlock = null;
        Resources.RegisterTemplate(ProfilePictureList.AssetName, ProfilePictureList.BuildFromContent);
        ProfilePictureList.Forget();
        UserData.Backend = new StoredSettingsBackend();
        UserData.Reload();
        RoomManager.SetFirstLoad();
        RoomManager.ProfileMenuWasShown = false;
        RoomManager.ShowCurtainOnStart = false;
        Kavri.Platform.Analytics.Sink = null;
        TouchInput.currentFingerIndex = 0;
        GameStart.Run(Language);
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        Host.Step(5);
    }

    public static User User => UserData.CurrentUser;

    /// <summary>What the spelled word gives: the sticker unlocked for the theatre, the theatre uncovered, all saved.</summary>
    public static void Earn(IEnumerable<string> stickers)
    {
        foreach (var s in stickers) User.AddUnlockedStickerForTheatre(s);
        User.RemoveTheatreSheet = true;
        User.HaveSeenTheatreTutorial = true;
        UserData.SaveAllUsers();
    }

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>From wherever the game is, through the loading screen into the theatre, until its menu is ready.</summary>
    public void Open()
    {
        Assert.True(Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 600));
        LoadingScreen.LoadScene(TheatreManager.SceneName);
        Assert.True(Host.StepUntil(() => ActiveScene == TheatreManager.SceneName && !LoadingScreen.LoadingInProgress, 900), "the theatre never opened");
        Assert.True(Host.StepUntil(() => TheatreStickerButton.Instances.Count > 0 && TheatreStickerButton.Instances.All(b => b.Ready), 120) || TheatreStickerButton.Instances.Count == 0);
        Host.Step(30);
    }

    /// <summary>Back to the room with the home button, as a child would.</summary>
    public void GoHome()
    {
        Tap(Middle(SceneObject.Find("HomeButton").rectTransform));
        Assert.True(Host.StepUntil(() => ActiveScene == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900), "the home button did not lead to the room");
    }

    /// <summary>Ends the run as the app does on close, then starts the game again on the same data folder.</summary>
    public void Restart()
    {
        Host.Quit();
        Host.Dispose();
        Start();
    }

    public static TheatreManager Manager => TheatreManager.Instance;
    public static IReadOnlyList<TheatreSticker> Stickers => TheatreSticker.Instances;
    public static List<User.SavedTheatreSticker> Records => User.TheatreStickers;

    // ---- where things are ----

    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public static Vector3 World(Vector2 screen) => Camera.main.ScreenToWorldPoint(new Vector3(screen, 0));

    public static Vector2 Middle(RectTransform rt) => TheatreScreenRect.Of(rt).center;

    public static TheatreStickerButton Button(string sticker) => TheatreStickerButton.Instances.First(b => b.Sticker.GetName() == sticker);

    public static RectTransform Shelf => SceneObject.Find("StickerShelf").rectTransform;
    public static RectTransform Content => SceneObject.Find("Content").rectTransform;
    public static RectTransform Trash => SceneObject.Find("Trash").rectTransform;

    // ---- fingers ----

    public void Tap(Vector2 at, int finger = 0) => Host.Tap(at, finger);

    /// <summary>A finger pulls a sticker out of the shelf upwards to <paramref name="to"/> and lets go there; the new sticker.</summary>
    public TheatreSticker PullOut(string sticker, Vector2 to, int frames = 40, bool lift = true)
    {
        ScrollIntoView(sticker);
        var from = Middle((RectTransform)Button(sticker).transform);
        int before = Stickers.Count;
        // straight up out of the shelf first, then wherever the child wants it
        var up = from + new Vector2(0, 160);
        Host.Drag(from, up, 20, 0, lift: false);
        for (int i = 1; i <= frames; i++) { Host.TouchMove(0, Vector2.Lerp(up, to, i / (float)frames)); Host.Step(); }
        Host.Step(30);     // the sticker glides under the finger
        if (lift) { Host.TouchUp(0); Host.Step(3); }
        Assert.True(Stickers.Count == before + 1, "pulling " + sticker + " out of the shelf put no sticker on the stage");
        return Stickers.Last(s => s.Sticker.GetName() == sticker);
    }

    /// <summary>Flat drags along the shelf until the sticker's button is well inside it.</summary>
    public void ScrollIntoView(string sticker)
    {
        var view = TheatreScreenRect.Of(SceneObject.Find("Viewport").rectTransform);
        for (int i = 0; i < 10; i++)
        {
            var r = TheatreScreenRect.Of((RectTransform)Button(sticker).transform);
            float x = r.center.X;
            if (r.xMin > view.xMin - 5 && r.xMax < view.xMax + 5) return;
            var from = new Vector2(x > view.xMax - 80 ? view.xMax - 60 : view.xMin + 60, view.center.Y);
            var to = from + new Vector2(x > view.xMax - 80 ? -view.width * 0.5f : view.width * 0.5f, 0);
            Host.Drag(from, to, 20, 0);
            Host.Step(90);
        }
        Assert.Fail("the shelf never showed " + sticker);
    }

    /// <summary>One finger takes a sticker by its middle and puts it down at <paramref name="to"/>.</summary>
    public void Move(TheatreSticker s, Vector2 to, int frames = 20)
    {
        Host.Drag(Screen(s.transform.position), to, frames, NextFinger());
    }

    public int NextFinger() => nextFinger++;

    public void Dispose()
    {
        Log.Written -= capture;
        Host.Dispose();
        Kavri.Platform.Analytics.Sink = null;
        UserData.Backend = new Kavri.Game.Tests.Users.MemoryBackend();
        LocalizationManager.Reset();
        if (ownsData) try { Directory.Delete(DataPath, true); } catch { }
    }
}
