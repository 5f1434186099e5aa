using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The scene "LetterCinematic": the current language's alphabet plays itself, letter by letter, in the
/// case last chosen in the letter menu, with music; at the end it goes back to the room. Tracing takes no
/// touch here; the home button in the top left leaves early. A line of the letters along the bottom shows
/// how far the film has come.
/// </summary>
public static class LetterCinematicScene
{
    public const string SceneName = SceneNames.LetterCinematic;
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        Style.MainCamera(new Color(0.98f, 0.9f, 0.78f));

        var o = new SceneObject("LetterCinematicManager");
        var manager = o.AddComponent<LetterCinematicManager>();
        manager.PlaylistName = "music_room";
        manager.PlaylistVolume = 0.6f;
        manager.PlaylistFadeDuration = 1f;
        manager.DemonstrationPackage = GraphicsPackageList.LoadPackage(GraphicsPackageBuilder.DemonstrationName);
        manager.WaitBeforeTracing = manager.WaitBeforeTracingWhenRandomPackage = 0.8f;
        SizeClassContainers.Build(o.transform, manager);
        foreach (var pair in LetterAlphabets.All)
        {
            var language = new SceneObject("Letters " + pair.Key, o.transform).AddComponent<LettersInLanguage>();
            language.LanguageCode = pair.Key;
            language.Letters = new List<string>(pair.Value);
        }

        var canvas = Style.Canvas("CinematicCanvas", 10);
        var strip = Style.Rect("Alphabet", canvas.transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(1700, 70));
        var progress = strip.AddComponent<LetterCinematicProgressText>();
        progress.Manager = manager;
        progress.Display = Style.Label(strip, "", 48, Style.Ink);
        progress.Done = Style.Ink; progress.Current = Style.Accent; progress.Coming = new Color(0.27f, 0.22f, 0.2f, 0.35f);
        manager.OnLetterStarted.AddListener(progress, static p => p.Refresh());

        var home = Style.Button("Home", canvas.transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(Style.TouchTarget, Style.TouchTarget), Color.white, Style.Picture("lettermenu/home.png"));
        home.onClick.AddListener(manager, static m => m.ExitScene());
        home.onClick.AddListener(home, static _ => SoundGroupManager.PlaySound("ui_button"));
        AndroidBackButtonTrigger.PressesOnBack(home);

        // the film: choose the case and the look, then one letter after another, then home
        var film = new SceneObject("Film");
        var start = film.AddComponent<TimelinePlayer>();
        start.timeline = new Timeline { name = "Start" };
        var begin = start.timeline.Add(new SignalTrack { start = 0.6, end = 0.6 });
        begin.signal.AddListener(manager, static m =>
        {
            if (LetterSceneMenu.ChosenCase == LetterCase.Lower) m.UseLowercaseLetters();
            else m.UseUppercaseLetters();
            m.SetUseRandomPackage(true);
            m.TraceFirstLetter();
        });
        start.playOnAwake = true;
        manager.OnNonLastCinematicFinished.AddListener(manager, static m => m.TraceNextLetter());

        var end = new SceneObject("End").AddComponent<TimelinePlayer>();
        end.timeline = new Timeline { name = "End" };
        end.timeline.Add(new SignalTrack { start = 1.0, end = 1.0 }).signal.AddListener(manager, static m => m.ExitScene());
        manager.OnLastCinematicFinished.AddListener(end, static p => p.Play());
    }
}
