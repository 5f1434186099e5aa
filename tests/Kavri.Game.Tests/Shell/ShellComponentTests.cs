/*
 * Covers small shell components one at a time: reset, fade, splash, music start, timeline audio,
 * the back key and scene loading at start. A test makes a ShellWorld, builds the component on a
 * bare SceneObject, steps the host and checks the state afterwards. Frames are 1/60 s, so delays
 * can be checked as exact step counts. Where settings must be in place before the component wakes,
 * the object is built inactive, configured and then activated.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Shell;

public class ShellComponentTests
{
    [Fact]
    public void The_full_reset_keeps_the_language_loses_every_profile_and_starts_the_room_afresh()
    {
        using var w = new ShellWorld();
        Localization.CurrentLanguageCode = "fi";
        Localization.InitializeLocalization();
        var old = UserData.CurrentUser;
        old.RemoveTheatreSheet = true;
        // A second profile makes the later Single check fail if the reset removes just one of
        // them.
        UserData.CreateUser();
        // An unrelated key shows that the reset clears the rest of the store while LanguageCode is
        // still there afterwards.
        StoredSettings.SetString("SomethingElse", "x");
        new SceneObject("Room visit").AddComponent<RoomManager>();

        new SceneObject("Reset").AddComponent<ResetButton>().DoReset();
        w.Host.Step();

        Assert.Equal("fi", StoredSettings.GetString("LanguageCode"));
        Assert.Equal("fi", LocalizationManager.CurrentLanguageCode);
        Assert.False(StoredSettings.HasKey("SomethingElse"));
        Assert.Equal(RoomManager.SceneName, ShellWorld.ActiveScene);
        // the room made a new profile for its start; nothing of the old ones is left
        var user = Assert.Single(UserData.Users);
        Assert.NotEqual(old.Id, user.Id);
        Assert.False(user.RemoveTheatreSheet);
        Assert.False(RoomManager.FirstLoad);   // this room start was the first one
    }

    [Fact]
    public void A_fade_out_of_one_second_reaches_its_alpha_after_sixty_one_frames_and_calls_back_once()
    {
        using var w = new ShellWorld();
        var o = new SceneObject("Fade");
        var r = o.AddComponent<SpriteRenderer>();
        r.sharedMaterial = new Material("Sprite") { color = new Color(1, 0.5f, 0, 1) };
        r.enabled = false;
        var fade = o.AddComponent<FadeInOut>();
        w.Host.Step();
        int calls = 0, frame = 0;
        fade.DoFadeOut(1f, () => { calls++; frame = Time.frameCount; });
        // No frame passes between DoFadeOut and this line, so frame - started counts the steps
        // until the callback.
        int started = Time.frameCount;
        Assert.True(r.enabled);
        w.Host.Step(30);
        Assert.Equal(0.65f, r.material.color.a, 2);   // half way from 1 to 0.3
        w.Host.Step(60);
        Assert.Equal(1, calls);
        Assert.Equal(61, frame - started);
        Assert.Equal(new Color(1, 0.5f, 0, 0.3f), r.material.color);

        fade.DoFadeIn(0.5f);
        // The half-second fade needs about 30 frames and gets 40. It ends at full alpha with the
        // renderer switched off, the state the fade out began from.
        w.Host.Step(40);
        Assert.Equal(new Color(1, 0.5f, 0, 1), r.material.color);
        Assert.False(r.enabled);
    }

    /// <summary>
    /// The limit is exclusive: 599 lowers the level to 0, while 600 keeps 2. A reported size of 0
    /// also keeps 2, although it is below the limit.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(599, true)]
    [InlineData(600, false)]
    public void The_splash_lowers_the_quality_only_on_devices_with_less_than_600_MB(int memory, bool lowered)
    {
        using var w = new ShellWorld();
        Application.systemMemorySize = memory;
        try
        {
            var o = new SceneObject("Splash");
            // LowEndQualityLevel must be set before the component wakes; activation alone runs the
            // check, as no frame is stepped before the asserts.
            o.SetActive(false);
            o.AddComponent<SplashSceneManager>().LowEndQualityLevel = 0;
            o.SetActive(true);
            Assert.Equal(lowered ? 0 : 2, QualitySettings.GetQualityLevel());
            Assert.Equal(60, Time.targetFrameRate);
        }
        finally { Application.systemMemorySize = 0; }
    }

    [Theory]
    [InlineData(0f, 1)]   // acts in its first frame
    [InlineData(2f, 121)]
    public void Music_starts_after_its_delay_when_nothing_plays(float delay, int frames)
    {
        using var w = new ShellWorld();
        var manager = new SceneObject("Audio").AddComponent<SoundGroupManager>();
        var music = new SceneObject("Music").AddComponent<StartPlaylist>();
        music.StartAfterSeconds = delay;
        // The player must still be stopped one frame short of the expected start. A delay of 2 s
        // spans 120 frames, so music begins on frame 121; with no delay, Step(0) runs nothing and
        // frame 1 starts it.
        w.Host.Step(frames - 1);
        Assert.True(manager.PlaylistPlayers[0].IsStopped);
        w.Host.Step();
        Assert.Equal("music_splash", manager.PlaylistPlayers[0].CurrentPlaylist?.Name);
    }

    [Fact]
    public void Music_already_playing_is_left_alone()
    {
        using var w = new ShellWorld();
        var manager = new SceneObject("Audio").AddComponent<SoundGroupManager>();
        manager.PlaylistPlayers[0].StartPlaylist("music_room");
        var song = manager.PlaylistPlayers[0].CurrentSong;
        new SceneObject("Music").AddComponent<StartPlaylist>().StartAfterSeconds = 0;
        w.Host.Step(2);
        Assert.Equal("music_room", manager.PlaylistPlayers[0].CurrentPlaylist.Name);
        Assert.Same(song, manager.PlaylistPlayers[0].CurrentSong);
    }

    [Fact]
    public void A_looping_timeline_clip_that_drifts_is_snapped_back_to_the_timeline_time_modulo_its_length()
    {
        using var w = new ShellWorld();
        var o = new SceneObject("Timeline");
        var audio = o.AddComponent<AudioPlayer>();
        var player = o.AddComponent<TimelinePlayer>();
        var track = new CompatibleAudioTrack { audioSource = audio, volume = 0.5f };
        // The clip lasts 2 s but is placed with a length of 10; looping replaces that with
        // double.MaxValue, so it has no end on the timeline.
        var clip = track.AddClip(AudioClip.CreateSilent("loop", 2f), 0, loop: true, clipVolume: 0.8f, length: 10);
        player.timeline = new Timeline();
        player.timeline.Add(track);
        player.Play();
        w.Host.Step();
        Assert.True(audio.isPlaying);
        // Track volume times clip volume: 0.5 * 0.8 = 0.4.
        Assert.Equal(0.4f, audio.volume, 4);
        Assert.Equal(double.MaxValue, clip.duration);

        // Setting time moves the audio at once, with no frame in between. Two full rounds take 4
        // s, leaving 5.3 - 4 = 1.3 s.
        player.time = 5.3;                 // 1.3 s into the third round of the clip
        Assert.Equal(1.3f, audio.time, 3);
        audio.time = 1.35f;                // a small drift is left alone
        player.Evaluate();
        Assert.Equal(1.35f, audio.time, 3);

        player.Stop();
        Assert.False(audio.isPlaying);
    }

    [Fact]
    public void Pausing_a_timeline_stops_its_audio_and_resuming_plays_it_on_from_the_timeline_time()
    {
        using var w = new ShellWorld();
        var o = new SceneObject("Timeline");
        var audio = o.AddComponent<AudioPlayer>();
        var player = o.AddComponent<TimelinePlayer>();
        var track = new CompatibleAudioTrack { audioSource = audio };
        track.AddClip(AudioClip.CreateSilent("voice", 4f), 0);
        player.timeline = new Timeline();
        player.timeline.Add(track);
        player.Play();
        w.Host.StepSeconds(1f);
        Assert.True(audio.isPlaying);

        player.Pause();
        Assert.False(audio.isPlaying);
        w.Host.StepSeconds(0.5f);
        Assert.False(audio.isPlaying);

        player.Resume();
        w.Host.Step();
        Assert.True(audio.isPlaying);
        // The audio ran about 1 s before the pause. Had the paused 0.5 s counted, it would stand
        // near 1.5 s and miss this range.
        Assert.InRange(audio.time, 0.9f, 1.2f);
    }

    [Fact]
    public void The_back_key_quits_on_a_quit_trigger_and_presses_a_disabled_buttons_pointer_trigger_instead()
    {
        using var w = new ShellWorld();
        var canvas = Style.Canvas("UI");
        var quit = Style.Button("Quit", canvas.transform, new(0.5f, 0.5f), default, new(100, 100), Color.white);
        quit.sceneObject.AddComponent<AndroidBackButtonTrigger>().IsQuitGameTrigger = true;
        int quitClicks = 0;
        quit.onClick.AddListener(() => quitClicks++);

        var back = new SceneObject("Back");
        var button = back.AddComponent<Button>();
        back.AddComponent<Image>();
        // With the button disabled, a click can't account for the result; the key has to reach the
        // HoldButton beside it as a pointer press.
        button.interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        back.AddComponent<SpriteRenderer>();
        back.AddComponent<BoxCollider2D>();
        var trigger = back.AddComponent<HoldButton>();
        back.AddComponent<AndroidBackButtonTrigger>();
        w.Host.Step();

        // One key press serves both triggers, and it isn't released, so HoldButton is still held
        // at the check.
        w.Host.Key(KeyCode.Escape, true);
        w.Host.Step();
        Assert.True(Application.QuitRequested);
        Assert.Equal(0, quitClicks);
        Assert.Equal(0, clicks);
        Assert.True(trigger.IsHeld);
        Assert.True(AndroidBackButtonTrigger.IsAndroid());
    }

    [Fact]
    public void A_scene_to_load_at_start_that_is_already_open_is_skipped()
    {
        using var w = new ShellWorld();
        SceneManager.LoadSceneNow(ShellWorld.SceneA);
        var o = new SceneObject("Loader");
        o.SetActive(false);
        o.AddComponent<LoadScenesAtStart>().ScenesToLoad = new[] { ShellWorld.SceneA, ShellWorld.SceneB };
        o.SetActive(true);
        w.Host.Step();
        // SceneA's single entry comes from the load above; loading it again would add a second
        // wake. The scene count of 2 shows that SceneB was added beside it.
        Assert.Equal(new[] { "wake " + ShellWorld.SceneA, "wake " + ShellWorld.SceneB }, ShellWorld.Journal);
        Assert.Equal(2, SceneManager.sceneCount);
    }
}
