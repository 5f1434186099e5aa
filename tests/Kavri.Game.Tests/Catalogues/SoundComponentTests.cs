/*
 * Checks three components that work beside a SoundGroupClip: one tells taps from holds and plays
 * at the right moment, the other two choose the clip's sound group from a shown picture or from a
 * letter above them. The tap and hold tests step the host frame by frame and count the voices
 * playing in the group. The others change the scene, step once and read the group's name from the
 * clip.
 */
using Kavri.Game.Tests.Audio;
using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Catalogues;

public class SoundComponentTests
{
    /// <summary>
    /// The object is inactive while it is put together, so the clip and its group are in place
    /// before the tested component is first enabled. A component that looks for the clip on enable
    /// would otherwise come too early.
    /// </summary>
    static T WithClip<T>(string group, out SoundGroupClip clip) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        clip = o.AddComponent<SoundGroupClip>();
        clip.SoundGroup = group;
        // Off, so that two plays can be counted as two voices.
        clip.SingleVoice = false;
        var c = o.AddComponent<T>();
        o.SetActive(true);
        return c;
    }

    [Theory]
    [InlineData(6, 1)]      // released 0.1 s after the press: a tap
    [InlineData(11, 1)]     // 0.183 s
    [InlineData(13, 0)]     // 0.217 s: a hold, no tap sound
    [InlineData(40, 0)]
    public void ATapPlaysOnReleaseOnlyWithinTheTapTime(int framesHeld, int voices)
    {
        using var w = new AudioTestWorld();
        var check = WithClip<CheckIfClickOrHold>("fx_long", out _);
        w.Host.Step();
        check.StartCountdown();
        // A frame is 1/60 s. The tap limit lies between 11 and 13 frames, so changing the frame
        // rate would move these cases.
        w.Host.Step(framesHeld);
        check.AttemptToPlayOneShotSound();
        Assert.Equal(voices, SoundGroupManager.VoiceCount("fx_long"));
    }

    [Fact]
    public void AHoldPlaysOnceAfterTheTapTimeAndAnEarlyReleaseCancelsIt()
    {
        using var w = new AudioTestWorld();
        var check = WithClip<CheckIfClickOrHold>("fx_long", out _);
        w.Host.Step();

        // press, hold: the sound comes 0.21 s after the press, once
        check.StartCountdown();
        // This only schedules the hold sound; a press makes both calls, the countdown for the tap
        // and this one for the hold.
        check.AttemptToPlayTracingSound();
        w.Host.Step(12);                                            // 0.2 s
        Assert.Equal(0, SoundGroupManager.VoiceCount("fx_long"));
        // 14 frames are 0.233 s, just past the 0.21 s.
        w.Host.Step(2);
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_long"));
        check.AttemptToPlayOneShotSound();                          // release after the hold
        check.StopInvokingTracingSound();
        // The count also relies on fx_long still sounding after these 30 frames.
        w.Host.Step(30);
        Assert.Equal(1, SoundGroupManager.VoiceCount("fx_long"));
        // Silences the hold sound so that the taps below are counted from zero.
        SoundGroupManager.StopEverything();

        // two quick taps: each plays on release and neither hold sound follows
        for (int i = 0; i < 2; i++)
        {
            check.StartCountdown();
            check.AttemptToPlayTracingSound();
            w.Host.Step(3);
            check.AttemptToPlayOneShotSound();
            // Cancels the hold sound this press scheduled; without it the count would rise above
            // two during the last wait.
            check.StopInvokingTracingSound();
        }
        // Half a second is well past 0.21 s, so a hold sound that was still pending would have
        // played by now.
        w.Host.Step(30);
        Assert.Equal(2, SoundGroupManager.VoiceCount("fx_long"));
    }

    [Theory]
    [InlineData("", "sticker_cat")]
    [InlineData("  ", "sticker_cat")]
    [InlineData("word_", "word_sticker_cat")]
    public void TheClipSaysTheShownSticker(string prefix, string group)
    {
        using var w = new CatalogueTestWorld();
        var renderer = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        renderer.sprite = CatalogueTestWorld.Picture("sticker_cat");
        var o = new SceneObject("Sound");
        o.SetActive(false);
        var clip = o.AddComponent<SoundGroupClip>();
        var set = o.AddComponent<SetStickerSound>();
        // A prefix of only spaces counts as none; any other is put in front of the picture's name
        // as it stands.
        set.Prefix = prefix;
        set.StickerRenderer = renderer;
        o.SetActive(true);
        Assert.Equal(group, clip.SoundGroup);                       // already on enable

        renderer.sprite = CatalogueTestWorld.Picture("sticker_cow");
        w.Host.Step();
        Assert.Equal(group.Replace("cat", "cow"), clip.SoundGroup);

        clip.SoundGroup = "something_else";                         // kept equal to the picture
        w.Host.Step();
        Assert.Equal(group.Replace("cat", "cow"), clip.SoundGroup);
    }

    [Fact]
    public void AnInterfaceImageServesWhenThereIsNoRendererAndNoPictureChangesNothing()
    {
        using var w = new CatalogueTestWorld();
        // Neither a renderer nor an image is set, so the clip keeps the group it was given.
        var set = WithClip<SetStickerSound>("fx_start", out var clip);
        w.Host.Step();
        Assert.Equal("fx_start", clip.SoundGroup);

        var image = new SceneObject("Image", rect: true).AddComponent<Image>();
        image.sprite = CatalogueTestWorld.Picture("sticker_owl");
        set.ImageStickerRenderer = image;
        w.Host.Step();
        Assert.Equal("sticker_owl", clip.SoundGroup);

        var renderer = new SceneObject("Picture").AddComponent<SpriteRenderer>();
        renderer.sprite = CatalogueTestWorld.Picture("sticker_fox");
        // The image was never cleared by the test, yet the fox is said: a renderer goes before an
        // image.
        set.SetStickerRenderer(renderer);
        w.Host.Step();
        Assert.Equal("sticker_fox", clip.SoundGroup);
    }

    /// <summary>
    /// A letter source whose letter can be changed at any time, to show when it is read.
    /// </summary>
    sealed class FakeLetter : Component, ILetterSource
    {
        public string Value;
        public string Letter => Value;
    }

    [Fact]
    public void ALetterSoundIsTakenOnceFromTheNearestLetterAbove()
    {
        using var w = new CatalogueTestWorld();
        // Each row is the letter, the sound of its name and its own sound; the test expects the
        // name.
        w.SoundTable(new[] { "K", "letter_name_k", "letter_sound_k" }, new[] { "M", "letter_name_m", "letter_sound_m" });
        var outer = new SceneObject("Outer").AddComponent<FakeLetter>();
        outer.Value = "M";
        var letter = new SceneObject("Letter", outer.transform).AddComponent<FakeLetter>();
        letter.Value = "k";
        // The holder has no letter above it, so the search finds nothing until the sound is moved.
        var holder = new SceneObject("Holder");
        var set = WithClip<SetLetterSound>("fx_start", out var clip);
        set.transform.SetParent(holder.transform);
        w.Host.Step(3);
        Assert.Equal("fx_start", clip.SoundGroup);                  // no letter yet: it keeps looking

        // Two letters are now above, k and then M. The nearer one wins, and the small k finds row
        // K.
        set.transform.SetParent(letter.transform);
        w.Host.Step();
        Assert.Equal("letter_name_k", clip.SoundGroup);

        letter.Value = "M";                                         // found once; never looked up again
        clip.SoundGroup = "fx_start";
        w.Host.Step();
        Assert.Equal("fx_start", clip.SoundGroup);
    }
}
