using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The game as the app starts it, on a headless host of the window's size (1280×720) with a fresh data
/// folder: the start-up, the splash, the loading screen, the room with its letter menu, the letter scene.
/// Profiles go to the stored settings on disk and analytics to the JSON-lines file, as in the app. Every
/// touch is kept as the window's input script (<see cref="Tracer"/>). Every start is a fresh run, as a new
/// process would have it (the host core's run reset).
/// </summary>
sealed class GameRun : GameTestWorld
{
    public const int Width = 1280, Height = 720;
    public readonly LetterTracer Tracer;
    public List<string> Errors => ErrorLines;

    public GameRun(string language, int width = Width, int height = Height) : base(NewDataPath(), width, height, gameScenes: true)
    {
        Tracer = new LetterTracer(Host);
        GameStart.Run(language);
        SceneManager.LoadSceneNow(SplashScene.Name);
    }

    static string NewDataPath() => Path.Combine(Path.GetTempPath(), "kavri-e2e-" + Guid.NewGuid().ToString("N"));

    public static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Steps until <paramref name="scene"/> is shown and no scene change runs.</summary>
    public bool RunUntilIn(string scene, int maxFrames = 3000)
        => Host.StepUntil(() => ActiveScene == scene && !LoadingScreen.LoadingInProgress, maxFrames);

    public bool RunUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames);

    /// <summary>Waits for the room, then leaves it through the loading screen for <paramref name="scene"/> (the letter scene with the letter A).</summary>
    public void FromTheRoomTo(string scene)
    {
        Assert.True(RunUntilIn(SceneNames.Room));
        DrawableLetterStages.LetterString = "A";
        LoadingScreen.LoadScene(scene);
    }

    /// <summary>The letter menu's button showing <paramref name="letter"/> on the current language's page.</summary>
    public static LetterSceneMenuButton MenuButton(string letter)
    {
        foreach (var b in SceneObject.FindObjectsOfType<LetterSceneMenuButton>())
            if (b.isActiveAndEnabled && b.TextDisplay && b.TextDisplay.text == letter) return b;
        return null;
    }

    /// <summary>Swipes the letter wall sideways until the button is inside it, then taps the button.</summary>
    public void PressInMenu(string letter)
    {
        var button = MenuButton(letter);
        Assert.NotNull(button);
        var view = button.GetComponentInParent<ScrollRect>();
        var viewRect = Rect(view.sceneObject);
        for (int swipe = 0; swipe < 8 && !Inside(viewRect, ScreenPoints.Middle(button.sceneObject)); swipe++)
        {
            var from = new Vector2(viewRect.xMax - 40, viewRect.center.Y);
            Tracer.Down(from); Host.Step();
            for (int i = 1; i <= 20; i++) { Tracer.Move(Vector2.Lerp(from, from - new Vector2(viewRect.width * 0.6f, 0), i / 20f)); Host.Step(); }
            Tracer.Up(); Host.Step(60);
        }
        Assert.True(Inside(viewRect, ScreenPoints.Middle(button.sceneObject)), "the letter " + letter + " never came into view");
        Tracer.Tap(ScreenPoints.Middle(button.sceneObject));
    }

    static Rect Rect(SceneObject o)
    {
        var c = new Vector3[4];
        o.rectTransform.GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    static bool Inside(Rect r, Vector2 p) => p.X > r.xMin + 30 && p.X < r.xMax - 30 && p.Y > r.yMin && p.Y < r.yMax;

    /// <summary>Presses a stage button of the letter scene once it has popped in.</summary>
    public void PressStageButton(SceneObject button)
    {
        var look = button.GetComponent<LetterSceneButton>();
        Assert.True(RunUntil(() => look.Shown && look.transform.localScale.X >= 0.9f, 300));
        Tracer.Tap(ScreenPoints.Middle(button));
    }


    public IEnumerable<System.Text.Json.JsonElement> AnalyticsLines()
    {
        var file = Path.Combine(DataPath, JsonLinesAnalyticsSink.FileName);
        foreach (var line in File.ReadAllLines(file))
            if (line.Length > 0) yield return System.Text.Json.JsonDocument.Parse(line).RootElement;
    }

    public override void Dispose()
    {
        var data = DataPath;
        base.Dispose();
        try { Directory.Delete(data, true); } catch { }
    }
}
