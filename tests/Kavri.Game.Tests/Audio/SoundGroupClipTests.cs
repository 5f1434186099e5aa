/*
 * Tests how SoundGroupClip starts, follows and pauses voices of a sound group. Clip builds a clip
 * with its settings in place, the tests play it, and the result is read from the clip's current
 * voice and from SoundGroupManager's voice count. The count shows voices that the clip itself no
 * longer follows.
 */
using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Audio;

public class SoundGroupClipTests
{
    static SoundGroupClip Clip(string group, bool singleVoice = true)
    {
        var o = new SceneObject("Clip");
        o.SetActive(false);                 // scene data is set before the clip wakes
        var c = o.AddComponent<SoundGroupClip>();
        c.SoundGroup = group;
        c.SingleVoice = singleVoice;
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void ASingleVoiceClipStartsOneVoiceAndOtherwiseFollowsTheLatest()
    {
        using var w = new AudioTestWorld();
        var single = Clip("fx_short");
        single.Play2D();
        // The first voice still sounds, so a single-voice clip starts no other and the count stays
        // at 1.
        single.Play2D();
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_short"));

        var many = Clip("fx_long", singleVoice: false);
        many.Play2D();
        var first = many.currentPlayResult.Voice;
        many.Play2D();
        var second = many.currentPlayResult.Voice;
        Assert.Equal(2, SoundGroupManager.VoiceCount("fx_long"));
        Assert.NotSame(first, second);

        // the older voice ending must not end the clip that now follows the newer one
        first.Stop();
        Assert.True(many.IsPlaying);
        second.Stop();
        Assert.False(many.IsPlaying);
        // The followed voice has ended, and the clip lets go of its play result as well.
        Assert.Null(many.currentPlayResult);

        w.Host.StepSeconds(0.55f);
        Assert.False(single.IsPlaying);
    }

    [Theory]
    [InlineData(0.005f, true, 0)]
    [InlineData(0.005f, false, 1)]
    [InlineData(0.5f, true, 1)]
    public void SilentPlaysAreSkippedOnlyWhenAsked(float curveValue, bool doNotPlaySilent, int voices)
    {
        // The constant curve gives the same volume whatever the factor. 0.005 is under the 0.01
        // that counts as silence: it is skipped when the clip is told to skip silent plays, and
        // otherwise still takes a voice. 0.5 plays in any case.
        using var w = new AudioTestWorld();
        var c = Clip("fx_short");
        c.UseCurves = true;
        c.DoNotPlaySilent = doNotPlaySilent;
        c.VolumeCurve = AnimationCurve.Constant(0, 1, curveValue);
        c.Play2D(1);
        Assert.Equal(voices, SoundGroupManager.VoiceCount("fx_short"));
        Assert.Equal(voices == 1, c.IsPlaying);
    }

    [Fact]
    public void CurvesSetVolumeAndPitchAndPauseHoldsTheWholeGroup()
    {
        using var w = new AudioTestWorld();
        var c = Clip("fx_long");
        c.UseCurves = true;
        c.Play2D(0.5f);
        var voice = c.currentPlayResult.Voice;
        Assert.Equal(0.5f, voice.Volume, 4);
        Assert.Equal(0.9f, voice.Pitch, 4);             // 1 × PitchCurve(0.5) = 0.8 + 0.1
        c.UpdateSoundGroup(1f, 0.004f);
        Assert.Equal(0f, voice.Volume);                 // below 0.01 is silence

        // This voice is started through the manager, not the clip, yet the clip's pause and resume
        // reach it because they act on the group.
        var other = SoundGroupManager.PlaySound("fx_long").Voice;
        c.Pause(true);
        Assert.True(voice.IsPaused && other.IsPaused);
        c.Pause(false);
        Assert.False(voice.IsPaused || other.IsPaused);
    }

    [Fact]
    public void AClipWithoutGroupPlaysTheNoneGroup()
    {
        using var w = new AudioTestWorld();
        var c = Clip(null);
        // By the time the clip is active its null group has become NoGroup, so playing it starts
        // nothing and logs no error.
        Assert.Equal(SoundGroupManager.NoGroup, c.SoundGroup);
        c.Play2D();
        Assert.False(c.IsPlaying);
        Assert.Empty(w.Errors);
    }
}
