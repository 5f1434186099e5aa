/*
 * Tests the components that decide when, where and in which language sounds play, and the one that
 * lowers mixer values. Each test builds its own scene in a fresh AudioTestWorld and steps the
 * clock where time matters. The outcome is read from what a RecordingClip logged, from the voices
 * SoundGroupManager counts, or from the component's own state. Where a component reads its
 * settings on waking, they are set while its object is inactive.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Audio;

public class SoundControllerTests
{
    [Fact]
    public void ASequentialSequencerPlaysItsChildrenInTurn()
    {
        using var w = new AudioTestWorld();
        var o = new SceneObject("Sequencer");
        var clips = new List<RecordingClip>();
        for (int i = 0; i < 3; i++) clips.Add(new SceneObject("c" + i, o.transform).AddComponent<RecordingClip>());
        // A child without a clip must take no turn, so the order below goes from 2 straight back
        // to 0.
        new SceneObject("silent", o.transform);
        var s = o.AddComponent<SoundClipSequencer>();
        s.MinInterval = s.MaxInterval = 0.5f;
        s.PlayOnStart = true;

        var order = new List<int>();
        for (int f = 0; f < 130; f++)
        {
            w.Host.Step();
            // Clearing the log after each read counts a play once, in the frame it came, which
            // gives the order of plays across the clips.
            for (int i = 0; i < 3; i++) if (clips[i].Plays.Count > 0) { order.Add(i); clips[i].Plays.Clear(); }
        }

        Assert.Equal(new[] { 0, 1, 2, 0 }, order);
    }

    [Theory]
    [InlineData(7f, true)]      // 2 from the box's end, 7 from its centre
    [InlineData(9f, false)]
    [InlineData(0.5f, true)]    // inside the box
    public void ASoundAreaPlaysByTheDistanceToTheNearestPointOfItsBox(float listenerX, bool plays)
    {
        using var w = new AudioTestWorld();
        new SceneObject("Ears").AddComponent<AudioListener>().transform.position = new Vector3(listenerX, 0, 0);
        var area = new SceneObject("Area");
        area.AddComponent<BoxVolume>().size = new Vector3(10, 2, 2);
        var sound = area.AddComponent<RecordingClip>();
        var a = area.AddComponent<SoundArea>();
        a.MinDistanceToActivate = 3f;
        a.Sound = sound;

        w.Host.StepSeconds(0.1f);

        Assert.Equal(plays, sound.IsPlaying);
        // The box is 10 wide around the origin, so it ends at X = 5. The source sits at the box's
        // nearest point to the listener: 7 and 9 are held to 5, while 0.5 stays as it is.
        Assert.Equal(Math.Min(listenerX, 5f), a.SoundSource.position.X, 4);
        if (plays)
        {
            // At 20 the listener is 15 from the box's end, far beyond the limit of 3. Several
            // steps follow, yet the sound is stopped just once.
            AudioListener.Main.transform.position = new Vector3(20, 0, 0);
            w.Host.StepSeconds(0.1f);
            Assert.False(sound.IsPlaying);
            Assert.Equal(1, sound.Stops);
        }
    }

    [Fact]
    public void ARandomAreaSoundWithAFixedIntervalPlaysOncePerInterval()
    {
        using var w = new AudioTestWorld();
        var player = new SceneObject("Player");
        var clip = player.AddComponent<RecordingClip>();
        var sp = player.AddComponent<SoundClipPlayer>();
        var area = new SceneObject("Area");
        area.transform.position = new Vector3(100, 0, 0);
        area.AddComponent<BoxVolume>().size = new Vector3(4, 4, 0);
        var r = area.AddComponent<RandomAreaSound>();
        r.Player = sp;
        // Equal bounds leave no chance in the interval, and the same goes for the factor range
        // below, so exact counts and values can be checked.
        r.MinInterval = r.MaxInterval = 1f;
        r.FactorRange = new Vector2(0.3f, 0.3f);

        w.Host.StepSeconds(3.5f);

        // Four plays 1 s apart fit in 3.5 s only if the first comes within the first half second,
        // so the area does not wait a long interval before it starts.
        Assert.Equal(4, clip.Plays.Count);
        // The last argument rounds to one decimal, which leaves room for a play landing a frame
        // early or late.
        for (int i = 1; i < clip.Plays.Count; i++) Assert.Equal(1f, clip.Plays[i].time - clip.Plays[i - 1].time, 1);
        Assert.All(clip.Plays, p => Assert.Equal(0.3f, p.factor));
        Assert.Same(sp.transform, clip.Plays[^1].tr);
        // The player began at the origin and was moved into the area for its play: a box 4 wide
        // around X = 100 reaches from 98 to 102.
        Assert.InRange(player.transform.position.X, 98f, 102f);
    }

    /// <summary>
    /// Reports a transition for layer 0 alone, so the group player is held back only if it asks
    /// about that layer.
    /// </summary>
    sealed class FakeAnimator : Component, IAnimatorStatus
    {
        public bool InTransition;
        public bool IsInTransition(int layerIndex) => layerIndex == 0 && InTransition;
    }

    [Fact]
    public void AnimatorGroupsPlayByProbabilityAndNotTooOften()
    {
        using var w = new AudioTestWorld();
        var o = new SceneObject("Animated");
        var animator = o.AddComponent<FakeAnimator>();
        var p = o.AddComponent<AnimatorSoundGroupPlayer>();
        p.SoundGroupSettings = new[]
        {
            new AnimatorSoundGroupPlayer.SoundGroupSetting { SoundGroup = "fx_short", ProbabilityOfPlaying = 0f },
            new AnimatorSoundGroupPlayer.SoundGroupSetting { SoundGroup = "fx_long", MinDelay = 1f },
        };
        w.Host.Step();

        // A probability of 0 must never play; twenty tries make a wrong chance likely to show.
        for (int i = 0; i < 20; i++) p.PlaySoundGroup2D("fx_short");
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_short"));

        p.PlaySoundGroup2D("fx_long");
        float first = p.lastPlayed["fx_long"];
        w.Host.StepSeconds(0.5f);
        p.PlaySoundGroup3D("fx_long");
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_long"));
        // A refused play must not move the remembered time. Had the try at 0.5 s counted, the next
        // one at 1.1 s would be only 0.6 s later and refused too. The 2D and 3D calls share this
        // delay.
        Assert.Equal(first, p.lastPlayed["fx_long"]);
        w.Host.StepSeconds(0.6f);
        p.PlaySoundGroup2D("fx_long");
        Assert.Equal(2, SoundGroupManager.VoiceCount("fx_long"));

        p.DontPlayIfInTransition = true;
        animator.InTransition = true;
        // This group has no entry in the settings, so neither probability nor delay applies and
        // the transition alone keeps it silent.
        p.PlaySoundGroup2D("fx_other");
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_other"));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void WithoutAnAnimatorTheGroupStillPlaysAfterAnError()
    {
        using var w = new AudioTestWorld();
        var p = new SceneObject("Lonely").AddComponent<AnimatorSoundGroupPlayer>();
        p.PlaySoundGroup2D("fx_other");
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_other"));
        Assert.Contains("[Lonely:Kavri.Utilities.Audio.AnimatorSoundGroupPlayer] Animator is null, that's real weird", w.Errors);
    }

    [Fact]
    public void AOneShotOverlapsItselfAndEndsOneClipLengthAfterTheLaterPlay()
    {
        using var w = new AudioTestWorld();
        var o = new SceneObject("Direct");
        o.SetActive(false);
        var source = o.AddComponent<AudioPlayer>();
        var d = o.AddComponent<DirectSoundClip>();
        d.Source = source;
        d.IsOneShot = true;
        d.Clip = AudioClip.CreateSilent("beep", 1f);
        o.SetActive(true);

        d.Play2D();
        w.Host.StepSeconds(0.5f);
        Assert.True(d.IsPlaying);
        d.Play2D();                   // while the first still sounds: a second voice over it
        Assert.Equal(2, source.OneShotCount);
        // It is now 1.2 s: the first play ended at 1 s, but the second, started at 0.5 s, runs to
        // 1.5 s and keeps the clip playing. The next step, to 1.6 s, passes that end.
        w.Host.StepSeconds(0.7f);     // past the first play's end
        Assert.True(d.IsPlaying);
        Assert.True(source.isPlaying);
        w.Host.StepSeconds(0.4f);
        Assert.False(d.IsPlaying);

        d.Play3D(1f);
        Assert.Contains("Attempting to play 3D sounds which are yet to be implemented", w.Errors);
        Assert.False(d.IsPlaying);
    }

    [Fact]
    public void TheMixerAdjusterRestoresEachValueToTheNameItWasReadFrom()
    {
        using var w = new AudioTestWorld();
        var mixer = new AudioMixer("m", "A", "C");
        mixer.SetFloat("A", -3);
        mixer.SetFloat("C", -6);
        var o = new SceneObject("Ducking");
        o.SetActive(false);
        var adj = o.AddComponent<AudioMixerVariableAdjuster>();
        adj.Mixer = mixer;
        // The mixer has no B, and B stands between two names that exist. If values were matched to
        // names by position after B was skipped, C's value would go to the wrong name on
        // restoring.
        adj.VariablesToAdjust = new List<string> { "A", "B", "C" };
        o.SetActive(true);
        Assert.Contains("[Ducking:Kavri.Utilities.AudioMixerVariableAdjuster] Exposed variable B does not exist", w.Errors);

        adj.AdjustVariable();
        adj.AdjustVariable();
        mixer.GetFloat("A", out var a);
        mixer.GetFloat("C", out var c);
        // After two calls each value is 20 lower, -3 giving -23, and a single restore brings back
        // -3 and -6. So the second call must not take the lowered values for the ones to restore.
        Assert.Equal((-23f, -26f), (a, c));

        adj.RestoreVariable();
        mixer.GetFloat("A", out a);
        mixer.GetFloat("C", out c);
        Assert.Equal((-3f, -6f), (a, c));
    }

    [Theory]
    [InlineData("fi", SystemLanguage.Finnish)]
    [InlineData("nb", SystemLanguage.Norwegian)]
    public void TheLocalisedLanguageFollowsTheCurrentLanguage(string code, SystemLanguage expected)
    {
        using var w = new AudioTestWorld();
        LocalizationManager.CurrentLanguageCode = code;
        // English differs from both expected languages, so the check below passes only if the
        // component changed it.
        SoundGroupManager.DynamicLanguage = SystemLanguage.English;
        new SceneObject("Lang").AddComponent<LocalizeAudioLanguage>();
        Assert.Equal(expected, SoundGroupManager.DynamicLanguage);

        var other = new SceneObject("Other");
        other.SetActive(false);
        // The map knows only sv, while the current code is fi or nb. A code without an entry
        // leaves the language as it was.
        other.AddComponent<LocalizeAudioLanguage>().LanguageCodeMap = new[] { new LocalizeAudioLanguage.LanguageCodeSystemLanguage("sv", SystemLanguage.Swedish) };
        other.SetActive(true);
        Assert.Equal(expected, SoundGroupManager.DynamicLanguage);
    }
}
