/*
 * Checks SoundClipPlayer with recording clips, which log the plays, updates and stops they receive
 * instead of sounding. The tests open an AudioTestWorld, build a player and move time by hand with
 * Step and StepSeconds, so delays and fades are read at known moments. Make builds the players
 * whose settings must be in place on waking, with one clip on the player's object and one on a
 * child.
 */
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Audio;

public class SoundClipPlayerTests
{
    /// <summary>
    /// The object stays inactive while the clips, the player and the settings are put in place, so
    /// the player wakes with both clips and the settings already there.
    /// </summary>
    static (SoundClipPlayer player, RecordingClip own, RecordingClip child) Make(Action<SoundClipPlayer> setup = null)
    {
        var o = new SceneObject("Player");
        o.SetActive(false);
        var own = o.AddComponent<RecordingClip>();
        var child = new SceneObject("Child", o.transform).AddComponent<RecordingClip>();
        var p = o.AddComponent<SoundClipPlayer>();
        setup?.Invoke(p);
        o.SetActive(true);
        return (p, own, child);
    }

    [Fact]
    public void PlaysCloserThanTheMinimumDelayAreDropped()
    {
        using var w = new AudioTestWorld();
        var (p, own, child) = Make(x => x.MinDelayBetweenPlays = new ThrottledAction(0.5f));
        w.Host.Step();
        p.Play(0.7f);
        p.Play(0.7f);
        Assert.Single(own.Plays);
        Assert.Single(child.Plays);
        w.Host.StepSeconds(0.55f);
        p.Play();
        // 0.55 s is past the 0.5 s minimum, so this play goes through. It gave no factor, and the
        // player used the 0.7 of the play before.
        Assert.Equal(2, own.Plays.Count);
        Assert.Equal(0.7f, own.Plays[1].factor);
    }

    [Fact]
    public void AFadeOutWaitsForTheFadeInAndStartsFromTheLevelReached()
    {
        using var w = new AudioTestWorld();
        var (p, own, _) = Make(x =>
        {
            x.FadeInCurve = new CurveAndDuration(AnimationCurve.Linear(0, 0, 1, 1), 1f);
            x.FadeOutCurve = new CurveAndDuration(AnimationCurve.Linear(0, 1, 1, 0), 1f);
        });
        w.Host.Step();
        p.Play();
        w.Host.StepSeconds(0.5f);
        p.FadeOut();                                   // ignored: the fade-in runs
        w.Host.Step();
        float midway = p.CurrentFadeMultiplier;
        Assert.InRange(midway, 0.45f, 0.6f);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(1f, p.CurrentFadeMultiplier);

        // The fade-in has run its full second, so this call is accepted: half a second down the
        // linear curve leaves about 0.5.
        p.FadeOut();
        w.Host.StepSeconds(0.5f);
        Assert.InRange(p.CurrentFadeMultiplier, 0.45f, 0.55f);
        Assert.Equal(p.CurrentFadeMultiplier, own.Updates[^1].volume);
        w.Host.StepSeconds(0.6f);
        Assert.Equal(0f, p.CurrentFadeMultiplier);
        Assert.True(own.IsPlaying);                    // a finished fade-out leaves the clips playing
    }

    [Fact]
    public void AnInstantFadeInIsCompleteInTheFirstFrameAndStoppedClipsResetTheLevel()
    {
        using var w = new AudioTestWorld();
        var (p, own, child) = Make();
        w.Host.Step();
        p.Play();
        w.Host.Step();
        Assert.Equal(1f, p.CurrentFadeMultiplier);
        own.IsPlaying = child.IsPlaying = false;
        // With neither clip playing, the player puts the level back to 0 within one step.
        w.Host.Step();
        Assert.Equal(0f, p.CurrentFadeMultiplier);
    }

    [Fact]
    public void APausedPlayerStartsItsClipsAndPausesThemAtOnce()
    {
        using var w = new AudioTestWorld();
        var o = new SceneObject("Player");
        var clip = o.AddComponent<SoundGroupClip>();
        clip.SoundGroup = "fx_long";
        var p = o.AddComponent<SoundClipPlayer>();
        w.Host.Step();
        p.Pause(true);
        p.Play();
        var voice = clip.currentPlayResult.Voice;
        // A paused voice still counts as playing, so both flags hold at once.
        Assert.True(voice.IsPlaying && voice.IsPaused);
        w.Host.StepSeconds(6f);
        Assert.True(voice.IsPlaying);
        p.Pause(false);
        Assert.False(voice.IsPaused);
    }

    [Fact]
    public void AutoPlayWaitsAFrameAndAnEmptyPlayerReportsAnError()
    {
        using var w = new AudioTestWorld();
        var (p, own, _) = Make(x => x.AutoPlay = true);
        // Activation alone plays nothing; the automatic play comes in the first step.
        Assert.Empty(own.Plays);
        w.Host.Step();
        Assert.Single(own.Plays);

        var empty = new SceneObject("Empty").AddComponent<SoundClipPlayer>();
        empty.Play();
        Assert.Contains(w.Errors, e => e == "[Empty:Kavri.Utilities.Audio.SoundClipPlayer] There are no sound clips attached to this SoundClipPlayer");

        p.enabled = false;
        Assert.Equal(1, own.Stops);
    }
}
