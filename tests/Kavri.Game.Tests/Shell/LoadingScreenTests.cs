/*
 * Follows a scene change through LoadingScreen: the overlay is revealed, the empty scene is
 * passed, the target loads and the overlay hides. A test reports the ends of the animations by
 * hand, lets the overlay answer, or lets the wait run out, and reads the order of events from the
 * static ShellWorld.Journal. WorldInSceneA registers the test overlay before the template is
 * loaded, and clears the journal last so that entries from loading scene A do not count.
 */
using Kavri.Platform;

namespace Kavri.Game.Tests.Shell;

public class LoadingScreenTests
{
    static ShellWorld WorldInSceneA(bool answer = false)
    {
        var w = new ShellWorld();
        TestOverlay.Register(answer);
        LoadingScreen.LoadTemplate();
        SceneManager.LoadSceneNow(ShellWorld.SceneA);
        ShellWorld.Journal.Clear();
        return w;
    }

    [Fact]
    public void A_change_covers_the_screen_passes_the_empty_scene_and_loads_the_target_only_after_the_old_scene_is_gone()
    {
        using var w = WorldInSceneA();
        var screen = LoadingScreen.Instance;
        var oldProbe = SceneObject.FindObjectOfType<JournalProbe>();
        // The question is asked at the moment scene B wakes, through a reference kept from scene
        // A. Asking after the change would not show which came first. The hook is static, so the
        // finally block clears it.
        JournalProbe.OnWake = p => { if (p.Label == ShellWorld.SceneB) ShellWorld.Journal.Add("old scene destroyed: " + oldProbe.IsDestroyed); };
        try
        {
            LoadingScreen.LoadScene(ShellWorld.SceneB);
            Assert.True(LoadingScreen.LoadingInProgress);
            // Thirty frames are well inside the time-out, so standing still here is waiting and
            // not giving up.
            w.Host.Step(30);
            // nothing moves until the reveal says it is done
            Assert.Equal(new[] { "start show in " + ShellWorld.SceneA }, ShellWorld.Journal);
            Assert.Equal(ShellWorld.SceneA, ShellWorld.ActiveScene);

            screen.RevealAnimationFinished();
            w.Host.Step(30);
            Assert.Equal(new[]
            {
                "start show in " + ShellWorld.SceneA,
                "loading in " + LoadingScreen.EmptySceneName,
                "wake " + ShellWorld.SceneB,
                "old scene destroyed: True",
                "finished loading in " + ShellWorld.SceneB,
            }, ShellWorld.Journal);
            // The target is already active, but the change counts as running until the overlay has
            // reported that it is hidden.
            Assert.True(LoadingScreen.LoadingInProgress);

            screen.HideAnimationFinished();
            w.Host.Step(2);
            Assert.Equal("hidden in " + ShellWorld.SceneB, ShellWorld.Journal[^1]);
            Assert.False(LoadingScreen.LoadingInProgress);
            // the overlay itself lived through both loads
            Assert.Same(screen, LoadingScreen.Instance);
            Assert.False(screen.IsDestroyed);
            Assert.Empty(w.Errors);
        }
        finally { JournalProbe.OnWake = null; }
    }

    [Fact]
    public void Two_requests_in_one_frame_start_one_change_and_requests_during_a_change_are_dropped()
    {
        using var w = WorldInSceneA(answer: true);
        LoadingScreen.LoadScene(ShellWorld.SceneB);
        // The first request wins. The language request is dropped whole, so it must not leave "de"
        // behind as the current language.
        LoadingScreen.LoadScene(LoadingScreen.EmptySceneName);
        LoadingScreen.LoadSceneAndSwitchLanguage(RoomManager.SceneName, "de");
        w.Host.Step(3);
        // This one comes three frames into the change, unlike the requests above that share its
        // first frame.
        LoadingScreen.LoadScene(ShellWorld.SceneA);
        Assert.True(w.FinishChange());
        Assert.Empty(w.Errors);
        Assert.Equal(ShellWorld.SceneB, ShellWorld.ActiveScene);
        Assert.Single(ShellWorld.Journal, e => e.StartsWith("start show"));
        Assert.NotEqual("de", Localization.CurrentLanguageCode);
    }

    [Theory]
    [InlineData(ShellWorld.SceneB, 0.2f, 0.6f, 0.9f)]   // its own colour; the entry's alpha of 0 is not used
    [InlineData(ShellWorld.SceneA, 1f, 1f, 1f)]          // no entry: the default colour
    public void The_overlay_takes_the_target_scenes_colour_and_keeps_its_alpha(string target, float r, float g, float b)
    {
        using var w = WorldInSceneA();
        LoadingScreen.LoadScene(target);
        var c = LoadingScreen.Instance.ImageToColor.color;
        // Read without a step, so the colour is set by the request itself. The alpha of 0.4
        // belongs to the overlay's image.
        Assert.Equal(new Color(r, g, b, 0.4f), c);
    }

    [Fact]
    public void An_overlay_that_never_calls_back_is_given_up_on_after_the_time_out_with_an_error()
    {
        using var w = WorldInSceneA();
        LoadingScreen.LoadScene(ShellWorld.SceneB);
        // Still short of the time-out, so there is neither an error nor a move.
        w.Host.StepSeconds(4.5f);
        Assert.Equal(ShellWorld.SceneA, ShellWorld.ActiveScene);
        Assert.Empty(w.Errors);
        // Runs through both waits. Each one that runs out logs an error and lets the change go on,
        // first for the reveal and then for the hiding, which fixes the order of the two errors.
        Assert.True(w.FinishChange());
        Assert.Equal(ShellWorld.SceneB, ShellWorld.ActiveScene);
        Assert.Equal(2, w.Errors.Count);
        Assert.Contains("reveal animation did not report", w.Errors[0]);
        Assert.Contains("hide animation did not report", w.Errors[1]);
    }

    [Fact]
    public void A_scene_name_that_does_not_exist_is_refused_before_anything_moves()
    {
        using var w = WorldInSceneA();
        LoadingScreen.LoadScene("NoSuchScene");
        w.Host.Step(5);
        Assert.False(LoadingScreen.LoadingInProgress);
        Assert.Equal(ShellWorld.SceneA, ShellWorld.ActiveScene);
        // An empty journal shows that the name is checked before the overlay starts to show.
        Assert.Empty(ShellWorld.Journal);
        Assert.Contains(w.Errors, e => e.Contains("NoSuchScene"));
    }

    [Fact]
    public void The_language_switch_stores_the_code_sets_up_the_localisation_and_replaces_the_audio_manager_before_the_target_loads()
    {
        using var w = WorldInSceneA(answer: true);
        // Starts from Swedish, so each trace of "de" or German below must come from the switch.
        Localization.CurrentLanguageCode = "sv";
        Localization.InitializeLocalization();
        // The preloader keeps its default list, which brings in the audio manager that the switch
        // has to replace.
        new SceneObject("Preloader").AddComponent<LoadResources>();
        w.Host.Step();
        var oldManager = SoundGroupManager.Instance;
        Assert.NotNull(oldManager);
        // Clears FirstLoad, so that finding it true at the end proves the switch has set it again.
        new SceneObject("Room visit").AddComponent<RoomManager>();   // the run's first room start
        Assert.False(RoomManager.FirstLoad);

        // Puts the whole state into one line when the target scene wakes, so the language, the
        // localisation and the new manager must all be ready by then and not merely by the end.
        JournalProbe.OnWake = p => ShellWorld.Journal.Add($"at load: {Localization.CurrentLanguageCode} {LocalizationManager.CurrentLanguageCode} {SoundGroupManager.DynamicLanguage} old manager destroyed {oldManager.IsDestroyed} new manager {SoundGroupManager.Instance != null && SoundGroupManager.Instance != oldManager}");
        try
        {
            LoadingScreen.LoadSceneAndSwitchLanguage(ShellWorld.SceneB, "de");
            Assert.True(w.FinishChange());
        }
        finally { JournalProbe.OnWake = null; }

        Assert.Contains("at load: de de German old manager destroyed True new manager True", ShellWorld.Journal);
        Assert.Equal("de", StoredSettings.GetString("LanguageCode"));
        Assert.True(RoomManager.FirstLoad);
        // The preloader's record has to point to the new manager, or a later lookup would return
        // the destroyed one.
        Assert.Same(SoundGroupManager.Instance.sceneObject, LoadResources.GetLoaded(LoadResources.AudioManagerResourceName));
        Assert.True(w.Errors.Count == 0, string.Join("\n", w.Errors));
    }

    [Fact]
    public void The_games_own_overlay_animations_complete_a_change_from_the_splash_to_the_room()
    {
        using var w = new ShellWorld();
        GameStart.Run("en");
        SceneManager.LoadSceneNow(SplashScene.Name);
        // No input is given: the splash has to ask for the change by itself within 600 steps.
        Assert.True(w.Host.StepUntil(() => LoadingScreen.LoadingInProgress, 600));
        var overlay = LoadingScreen.Instance.sceneObject.transform.Find("Overlay").sceneObject;
        Assert.True(overlay.activeSelf);
        // Nobody reports the animations here, so the overlay's own callbacks have to finish the
        // change. The empty error list below shows that no time-out had to step in.
        Assert.True(w.FinishChange());
        Assert.Equal(RoomManager.SceneName, ShellWorld.ActiveScene);
        Assert.False(overlay.activeSelf);
        Assert.Empty(w.Errors);
    }
}
