/*
 * Plays a letter press and a language switch through to the end on a headless host that the tests
 * step by hand. Each test makes a FlowWorld, which wires a MenuWorld to a recording analytics
 * sink, the registered scenes, the curtain flag and the loading screen. Assertions placed straight
 * after a press see the scene change still running, and StepUntil then carries it to its end
 * within a frame limit. Much of this state is static, so a FlowWorld has to be disposed before the
 * next one is made.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.LetterMenu;

/// <summary>Picking a letter and switching language, through the game's loading screen and analytics.</summary>
public class LetterPickTests
{
    sealed class FlowWorld : IDisposable
    {
        public readonly MenuWorld Menu = new();
        public readonly RecordingAnalyticsSink Sink = new();
        public readonly SessionTracker Session;

        public FlowWorld()
        {
            Platform.Analytics.Sink = Sink;
            SceneRegistry.RegisterAll(typeof(LetterSceneMenu).Assembly);
            // A fallback with an empty builder: it gives the load a target when the assembly scan
            // has not already registered the letter scene.
            if (!SceneManager.IsRegistered(LetterSceneMenu.LetterScene)) SceneManager.Register(LetterSceneMenu.LetterScene, static _ => { });
            RoomManager.ShowCurtainOnStart = false;
            var analytics = new SceneObject("Analytics");
            analytics.AddComponent<AnalyticsTracker>();
            Session = analytics.AddComponent<SessionTracker>();
            LoadingScreen.LoadTemplate();
            Menu.Host.Step();
        }

        /// <summary>
        /// One string per event, the name and then its parameters, such as letter_minigame_opened
        /// letter_selected="Ö". Records of other kinds are filtered out.
        /// </summary>
        public List<string> Events => Sink.OfKind(RecordingAnalyticsSink.Kind.Event).Select(e => e.Name + " " + string.Join(",", e.Parameters)).ToList();

        public void Dispose()
        {
            // A load still running is finished first, because it needs the host that the next line
            // disposes.
            Menu.Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 900);
            Menu.Dispose();
            Platform.Analytics.Sink = null;
            RoomManager.ShowCurtainOnStart = false;
            LetterMenuLinks.HandOverLetter(null, false);
        }
    }

    /// <summary>
    /// The button is built with "Ö" in both rows. With lower case shown, "ö" must be both reported
    /// and handed over.
    /// </summary>
    [Theory]
    [InlineData(LetterCase.Upper, false, "Ö")]
    [InlineData(LetterCase.Lower, true, "ö")]
    public void Pressing_a_letter_reports_it_counts_it_asks_for_the_curtain_and_opens_the_letter_scene(LetterCase shown, bool toWordMachine, string expected)
    {
        using var w = new FlowWorld();
        var menu = w.Menu.Build(shown, "Ö");
        menu.LoadWordMachineScene = toWordMachine;

        w.Menu.Button("Ö").OnPointerClick(null);

        Assert.Equal(new[] { "letter_minigame_opened letter_selected=\"" + expected + "\"" }, w.Events);
        Assert.Equal(1, w.Session.session.LettersPlayed);
        Assert.True(RoomManager.ShowCurtainOnStart);
        Assert.Equal(expected, LetterMenuLinks.CurrentLetter);
        Assert.Equal(toWordMachine, LetterMenuLinks.LoadWordMachineScene);
        Assert.True(LoadingScreen.LoadingInProgress);

        w.Menu.Button("Ö").OnPointerClick(null);   // a second press during the change
        // The press above came while loading was in progress, so it must not add a second event.
        Assert.Single(w.Events);
        Assert.True(w.Menu.Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 900));
        Assert.Equal(LetterSceneMenu.LetterScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_press_on_a_button_that_is_not_interactable_does_nothing()
    {
        using var w = new FlowWorld();
        w.Menu.Build(LetterCase.Upper, "A", "B");
        // The lower-case "b" matches button "B", which leaves "A" as the button that cannot be
        // pressed.
        w.Menu.Menu.SetOnlyActiveLetter("b");

        w.Menu.Button("A").OnPointerClick(null);

        Assert.Empty(w.Events);
        Assert.False(LoadingScreen.LoadingInProgress);
        Assert.False(RoomManager.ShowCurtainOnStart);
    }

    [Fact]
    public void A_language_switch_waits_its_delay_then_reloads_the_room_in_the_new_language()
    {
        using var w = new FlowWorld();
        Localization.CurrentLanguageCode = "sv";
        var switcher = new SceneObject("Languages").AddComponent<SwitchLanguage>();
        w.Menu.Host.Step();

        switcher.SwitchLanguageTo("de");
        // Nothing may load at once; the check after 0.15 s bounds the delay from above.
        Assert.False(LoadingScreen.LoadingInProgress);
        w.Menu.Host.StepSeconds(0.15f);
        Assert.True(LoadingScreen.LoadingInProgress);

        Assert.True(w.Menu.Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 900));
        Assert.Equal("de", Localization.CurrentLanguageCode);
        Assert.Equal(SwitchLanguage.RoomScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_language_switch_asked_for_during_a_scene_change_is_dropped()
    {
        using var w = new FlowWorld();
        Localization.CurrentLanguageCode = "sv";
        var switcher = new SceneObject("Languages").AddComponent<SwitchLanguage>();
        w.Menu.Build(LetterCase.Upper, "A");
        w.Menu.Button("A").OnPointerClick(null);
        Assert.True(LoadingScreen.LoadingInProgress);

        switcher.SwitchLanguageTo("fi");
        Assert.True(w.Menu.Host.StepUntil(() => !LoadingScreen.LoadingInProgress, 900));
        // Half a second is well past the switch delay, so a switch that was only postponed would
        // show up here.
        w.Menu.Host.StepSeconds(0.5f);

        Assert.Equal("sv", Localization.CurrentLanguageCode);
        Assert.Equal(LetterSceneMenu.LetterScene, SceneManager.GetActiveScene().name);
    }
}
