/*
 * Exercises sound groups, voices, playlists, one-shot players and the mixer in game time, with
 * silent WAV files of known length. Each test that plays through the manager first makes a World,
 * which supplies the files, the host and a list of logged errors, and disposes it at the end.
 * SoundGroupManager is reached through static members, so its language and groups are shared state
 * and not the test's own. Durations are chosen just short of or just past a clip's end, so the
 * checks depend on the lengths World writes.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Audio;

public class SoundGroupManagerTests
{
    /// <summary>
    /// Field initialisers run in order, so the content path already points at the scratch folder
    /// when the host is made. A group is a folder under sounds, with a subfolder per language if it
    /// is localised; a playlist is a folder under music.
    /// </summary>
    sealed class World : IDisposable
    {
        public readonly SoundContent Content = new();
        public readonly HeadlessHost Host = new();
        public readonly List<string> Errors = new();
        readonly Action<LogEntry> grab;
        public World()
        {
            grab = e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
            Log.Written += grab;
            Content.Wav("sounds/fx_half/01.wav", 0.5f);
            Content.Wav("sounds/fx_two/01.wav", 1f);
            Content.Wav("sounds/fx_two/02.wav", 1f);
            Content.Wav("sounds/word_cat/sv/01.wav", 0.3f);
            Content.Wav("sounds/word_cat/en/01.wav", 0.6f);
            Content.Wav("music/tune/01.wav", 1f);
            Content.Wav("music/medley/01.wav", 0.5f);
            Content.Wav("music/medley/02.wav", 0.5f);
            // The language is static, so it is set here to keep one test's choice from reaching
            // the next.
            SoundGroupManager.DynamicLanguage = SystemLanguage.English;
        }
        /// <summary>
        /// The host goes before the content, so the files are still there while it shuts down.
        /// </summary>
        public void Dispose() { Log.Written -= grab; Host.Dispose(); Content.Dispose(); }
    }

    [Fact]
    public void AVoiceLastsItsClipsLengthInGameTimeAndReportsTheEndOnce()
    {
        using var w = new World();
        var result = SoundGroupManager.PlaySound("fx_half");
        int finished = 0;
        result.Voice.SoundFinished += () => finished++;

        // The clip lasts 0.5 s: at 0.45 s it still plays, at 0.55 s it is over. The five further
        // steps show that the end is not reported again.
        w.Host.StepSeconds(0.45f);
        Assert.True(result.Voice.IsPlaying);
        Assert.True(SoundGroupManager.IsSoundGroupPlaying("fx_half"));
        w.Host.StepSeconds(0.1f);
        Assert.False(result.Voice.IsPlaying);
        w.Host.Step(5);
        Assert.Equal(1, finished);
        Assert.NotNull(SoundGroupManager.Instance);
    }

    [Fact]
    public void PreloadedForgottenPlaysAllocateNothingAndHeldVoicesAreNeverReused()
    {
        using var w = new World();
        SoundGroupManager.Preload("fx_half");
        SoundGroupManager.Preload("fx_two");
        SoundGroupManager.PlaySoundAndForget("fx_two");   // the first play of the run sets up the play path itself
        w.Host.Step();
        // The counter covers this thread only. It is read again right after the play, before the
        // comparison, so little else can add to the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(SoundGroupManager.PlaySoundAndForget("fx_half", 0.5f));   // the first knock: loaded with the scene
        long first = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, first);
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_half"));

        // a held play keeps its own voice, even after it ended and forgotten plays came and went
        var held = SoundGroupManager.PlaySound("fx_half").Voice;
        // After 0.6 s both the forgotten and the held voice have ended, but only the forgotten one
        // may be used again.
        w.Host.StepSeconds(0.6f);
        Assert.False(held.IsPlaying);
        // three knocks at once make the spares they need once; the next three reuse them
        for (int i = 0; i < 3; i++) SoundGroupManager.PlaySoundAndForget("fx_half");
        w.Host.StepSeconds(0.6f);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) SoundGroupManager.PlaySoundAndForget("fx_half");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Just the three new knocks are counted; ended voices, the held one included, are not.
        Assert.Equal(3, SoundGroupManager.VoiceCount("fx_half"));
        Assert.False(held.IsPlaying);
        w.Host.StepSeconds(1.1f);
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_half"));
        Assert.False(SoundGroupManager.PlaySoundAndForget("no_such_group"));
        Assert.Single(w.Errors);
    }

    [Fact]
    public void PausedGroupsWaitAndStoppedVoicesNotifyAtOnce()
    {
        using var w = new World();
        var a = SoundGroupManager.PlaySound("fx_half").Voice;
        var other = SoundGroupManager.PlaySound("fx_two").Voice;
        SoundGroupManager.PauseSoundGroup("fx_half");
        // A full second ends the 1 s sound, while the paused 0.5 s one stays where it was and
        // still counts as playing.
        w.Host.StepSeconds(1f);
        Assert.True(a.IsPlaying && a.IsPaused);
        Assert.False(other.IsPlaying);

        SoundGroupManager.UnpauseSoundGroup("fx_half");
        // 0.3 s of the 0.5 s clip have now run. Had the paused second counted, the voice would
        // have ended.
        w.Host.StepSeconds(0.3f);
        Assert.True(a.IsPlaying);
        bool told = false;
        a.SoundFinished += () => told = true;
        // No step follows, so the event has to be raised inside Stop itself.
        a.Stop();
        Assert.True(told);
    }

    /// <summary>
    /// The two recordings differ in length, 0.3 s and 0.6 s, so the length tells which was loaded.
    /// An unknown language falls back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Swedish, "sv", 0.3f)]
    [InlineData(SystemLanguage.English, "en", 0.6f)]
    [InlineData(SystemLanguage.Unknown, "en", 0.6f)]
    public void LocalisedGroupsPlayTheVariationOfTheLanguage(SystemLanguage language, string folder, float length)
    {
        using var w = new World();
        SoundGroupManager.DynamicLanguage = language;
        var voice = SoundGroupManager.PlaySound("word_cat").Voice;
        // The separators make the code match a whole folder name; a bare "en" could also occur
        // inside another part of the path.
        Assert.Contains(Path.DirectorySeparatorChar + folder + Path.DirectorySeparatorChar, voice.Clip.path);
        Assert.Equal(length, voice.Clip.length, 3);
    }

    [Fact]
    public void NoneMissingAndEmptyGroupsPlayNothingAndMissingOnesAreReportedOnce()
    {
        using var w = new World();
        SoundGroupManager.DynamicLanguage = SystemLanguage.German;
        Assert.Null(SoundGroupManager.PlaySound(SoundGroupManager.NoGroup));
        Assert.Empty(w.Errors);
        Assert.Null(SoundGroupManager.PlaySound("fx_nothing"));
        Assert.Null(SoundGroupManager.PlaySound("fx_nothing"));
        Assert.Null(SoundGroupManager.PlaySound("word_cat"));      // no German variation
        // Two errors for three failed plays: fx_nothing is reported once, word_cat once. German
        // does not fall back to English as an unknown language does.
        Assert.Equal(2, w.Errors.Count);
    }

    [Fact]
    public void FadesMoveTheLevelAndAFadeOutEndsTheVoices()
    {
        using var w = new World();
        var v = SoundGroupManager.PlaySound("fx_two").Voice;
        // The level goes from 1 to 0.5 in half a second, so halfway it is near 0.75.
        v.FadeToVolume(0.5f, 0.5f);
        w.Host.StepSeconds(0.25f);
        Assert.InRange(v.FadeLevel, 0.7f, 0.8f);
        // The fade-out takes over from the running fade. It ends the voice after 0.2 s, though the
        // 1 s clip is only about half played by then.
        SoundGroupManager.FadeOutAllOfSound("fx_two", 0.2f);
        w.Host.StepSeconds(0.1f);
        Assert.True(v.IsPlaying);
        w.Host.StepSeconds(0.15f);
        Assert.False(v.IsPlaying);
    }

    [Fact]
    public void TooManyVoicesStopTheOldestAndStopEverythingStopsMusicToo()
    {
        using var w = new World();
        SoundGroupManager.PlaySound("fx_half");
        // With room for two voices, the third play stops the oldest instead of being refused.
        SoundGroupManager.Instance.GroupSettings.Add(new SoundGroupSettings("fx_two") { MaxVoices = 2 });
        var first = SoundGroupManager.PlaySound("fx_two").Voice;
        SoundGroupManager.PlaySound("fx_two");
        SoundGroupManager.PlaySound("fx_two");
        Assert.False(first.IsPlaying);
        Assert.Equal(2, SoundGroupManager.VoiceCount("fx_two"));

        var music = SoundGroupManager.FirstPlaylistPlayer;
        Assert.True(music.StartPlaylist("tune"));
        SoundGroupManager.StopEverything();
        // Counts cannot be negative, so a sum of zero means both groups are silent.
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_two") + SoundGroupManager.VoiceCount("fx_half"));
        Assert.True(music.IsStopped);
    }

    [Fact]
    public void StoppingByPrefixStopsEveryVoiceOfThoseGroupsButTheOneExcepted()
    {
        using var w = new World();
        SoundGroupManager.PlaySound("fx_two");
        SoundGroupManager.PlaySound("fx_two");
        SoundGroupManager.PlaySound("fx_half");
        SoundGroupManager.PlaySound("word_cat");
        // The result tells whether anything was stopped. word_cat plays on because it lacks the
        // prefix, fx_half because it is excepted.
        Assert.True(SoundGroupManager.StopGroupsStartingWith("fx_", except: "fx_half"));
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_two"));
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_half"));
        Assert.Equal(1, SoundGroupManager.VoiceCount("word_cat"));
        Assert.False(SoundGroupManager.StopGroupsStartingWith("fx_t"));   // nothing left to stop
        // Every name starts with an empty string, yet this call stops nothing; the next line still
        // finds fx_half playing.
        Assert.False(SoundGroupManager.StopGroupsStartingWith(""));
        Assert.True(SoundGroupManager.StopGroupsStartingWith("fx_"));
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_half"));
    }

    [Fact]
    public void PlaylistsLoopOneSongAndWalkThroughSeveral()
    {
        using var w = new World();
        var player = SoundGroupManager.FirstPlaylistPlayer;
        Assert.True(player.IsStopped);
        Assert.False(player.StartPlaylist("no_such_list"));

        player.StartPlaylist("tune");
        // The only song lasts 1 s, so at 2.5 s it has come round twice.
        w.Host.StepSeconds(2.5f);
        Assert.True(player.IsPlaying);

        // Without looping, two songs of 0.5 s give the second at 0.6 s and silence at 1.2 s.
        SoundGroupManager.Instance.Playlists.Add(new Playlist("once", Path.Combine(w.Content.Root, "music/medley/01.wav"), Path.Combine(w.Content.Root, "music/medley/02.wav")) { Loop = false });
        player.StartPlaylist("once");
        w.Host.StepSeconds(0.6f);
        Assert.EndsWith("02.wav", player.CurrentSong.path);
        w.Host.StepSeconds(0.6f);
        Assert.True(player.IsStopped);

        player.PlaylistVolume = 1;
        // The playlist has stopped by now, so this shows that the volume fades even with no song
        // playing.
        player.FadeToVolume(0, 1f);
        w.Host.StepSeconds(0.5f);
        Assert.InRange(player.PlaylistVolume, 0.4f, 0.6f);
    }

    [Fact]
    public void AudioPlayersOverlapOneShotsAndTheMixerScalesBuses()
    {
        using var w = new World();
        var player = new SceneObject("Player").AddComponent<AudioPlayer>();
        var clip = AudioClip.CreateSilent("beep", 1f);
        player.PlayOneShot(clip);
        w.Host.StepSeconds(0.5f);
        player.PlayOneShot(clip);
        // The one-shots start at 0 and 0.5 s and last 1 s each. At 1.1 s only the second is left;
        // at 1.6 s both are over.
        w.Host.StepSeconds(0.6f);
        Assert.True(player.isPlaying);
        w.Host.StepSeconds(0.5f);
        Assert.False(player.isPlaying);

        var mixer = new AudioMixer("m", "MasterVolume", "VoiceVolume");
        // Decibels become a factor as 10^(dB/20), so -20 gives 0.1. The parameter "VoiceVolume"
        // acts on the bus "Voice" alone, and Music stays at 1.
        mixer.SetFloat("VoiceVolume", -20);
        Assert.Equal(0.1f, mixer.BusGain("Voice"), 4);
        Assert.Equal(1f, mixer.BusGain("Music"), 4);
        mixer.SetFloat("MasterVolume", -80);
        // By the formula -80 dB would be 0.0001, but the mixer gives exactly 0. Music has no
        // parameter of its own, so this comes from the master.
        Assert.Equal(0f, mixer.BusGain("Music"));
        // A name that was not given to the constructor is refused with false.
        Assert.False(mixer.SetFloat("Nope", 1));
    }
}
