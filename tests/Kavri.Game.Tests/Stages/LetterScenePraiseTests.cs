using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.Audio;
using State = Kavri.DrawableLetterStages.State;

namespace Kavri.Game.Tests.Stages;

/// <summary>
/// What the letter scene says about the tracing, with the game's own clips: praise in the game language
/// after the first stage and in the finale, before the sticker's word and never over it; "Again?" after a
/// slip, not after every slip; nothing when a grown-up switched spoken prompts off; and a prompt being
/// said stops when the child starts tracing, so the letter's sound is not spoken over.
/// </summary>
public class LetterScenePraiseTests
{
    static LetterScenePraise Praiser => SceneObject.FindObjectOfType<LetterScenePraise>();

    static void Seconds(StageRig rig, float seconds) => rig.Step((int)MathF.Ceiling(seconds / rig.Host.StepSize - 1e-4f));

    static bool Speaking(string prefix) => SoundGroupManager.IsAnyGroupPlaying(prefix);

    /// <summary>Steps until <paramref name="done"/>, failing if praise is ever heard with another voice.</summary>
    static bool StepWatchingOverlap(StageRig rig, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            rig.Step();
            bool praising = SoundGroupManager.IsSoundGroupPlaying(Praise.Group);
            Assert.False(praising && (Speaking("sticker_") || Speaking("letter_name_") || Speaking("letter_sound_")),
                "praise spoke over another voice at frame " + Time.frameCount);
        }
        return done();
    }

    /// <summary>Puts the finger on the stroke, traces a little of it and leaves the line: the stroke rewinds.</summary>
    static void Slip(StageRig rig, DrawableSpline stroke)
    {
        rig.Tracer.TraceStroke(stroke, fraction: 0.3f);
        var away = stroke.GetPoint(stroke.TotalProgress * 0.3f) + new Vector3(4f, 4f, 0f);
        for (int i = 0; i < 10 && stroke.CurrentState != DrawableSpline.State.FailedDrawing; i++) { rig.Tracer.Move(rig.Tracer.Px(away)); rig.Step(); }
        Assert.Equal(DrawableSpline.State.FailedDrawing, stroke.CurrentState);
        rig.Tracer.Lift();
    }

    [Theory]
    [InlineData("sv", "A")]
    [InlineData("fi", "O")]
    [InlineData("de", "M")]
    public void Praise_follows_the_first_stage_and_the_finale_in_the_game_language_and_never_over_the_stickers_word(string language, string letter)
    {
        using var rig = new StageRig(letter, language, withSound: true);
        var praise = Praiser;
        var word = LetterStickers.GetNextUnlockSticker(letter).GetName();
        rig.ToFirstStage();
        rig.Trace();
        Assert.True(rig.RunUntil(State.WaitingForSecondStage, 10));
        Assert.True(StepWatchingOverlap(rig, () => praise.PraiseCount == 1, (int)(LetterScenePraise.StagePatience * 60) + 5), "no praise after the first stage");
        Assert.Contains(Path.Combine(Praise.Group, language) + Path.DirectorySeparatorChar, praise.LastSaid.Voice.Clip.path);

        rig.Press(rig.NextButton);
        Assert.True(rig.RunUntil(State.SecondStage));
        rig.Trace();
        Assert.Equal(State.FinalPlayable, rig.State);
        Assert.True(StepWatchingOverlap(rig, () => praise.PraiseCount == 2, (int)(LetterScenePraise.FinalePatience * 60) + 5), "no praise in the finale");
        Assert.True(StepWatchingOverlap(rig, () => SoundGroupManager.IsSoundGroupPlaying(word), 240), "the sticker's word was not said");
        Assert.Equal(0, praise.AgainCount);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_slip_brings_a_gentle_again_but_not_at_every_slip_and_nothing_when_switched_off()
    {
        using var rig = new StageRig("A", "de", withSound: true);
        var praise = Praiser;
        rig.ToFirstStage();
        var first = rig.Letter.Segments[0];

        Slip(rig, first);
        Assert.True(rig.Host.StepUntil(() => praise.AgainCount == 1, (int)(LetterScenePraise.AgainPatience * 60) + 5), "no 'again' after the slip");
        Assert.Contains(Path.Combine(Praise.AgainGroup, "de") + Path.DirectorySeparatorChar, praise.LastSaid.Voice.Clip.path);

        // slipping again straight away: the child is not talked at
        Seconds(rig, 1.5f);
        Slip(rig, first);
        Seconds(rig, 2f);
        Assert.Equal(1, praise.AgainCount);

        // after the pause a slip is answered again
        Seconds(rig, LetterScenePraise.AgainPause);
        Slip(rig, first);
        Assert.True(rig.Host.StepUntil(() => praise.AgainCount == 2, (int)(LetterScenePraise.AgainPatience * 60) + 5));

        SpokenPrompts.Enabled = false;
        try
        {
            Seconds(rig, LetterScenePraise.AgainPause + 1f);
            Slip(rig, first);
            for (int i = 0; i < 120; i++) { rig.Step(); Assert.False(Speaking(Praise.AgainGroup)); }
            Assert.Equal(2, praise.AgainCount);
            rig.Trace();
            Assert.True(rig.RunUntil(State.WaitingForSecondStage, 10));
            for (int i = 0; i < 120; i++) { rig.Step(); Assert.False(Speaking(Praise.Group)); }
            Assert.Equal(0, praise.PraiseCount);
        }
        finally { SpokenPrompts.Enabled = true; }
    }

    [Fact]
    public void The_tracing_prompt_stops_when_the_finger_comes_down_and_the_letters_sound_is_not_spoken_over()
    {
        using var rig = new StageRig("A", "sv", withSound: true);
        rig.ToFirstStage();
        Assert.True(rig.Host.StepUntil(() => Speaking(LetterSceneWaits.StrokePromptGroup), (int)(LetterSceneWaits.StrokePrompt * 60) + 30));
        var first = rig.Letter.Segments[0];
        rig.Tracer.Down(rig.Tracer.Px(LetterSceneWaiting.StartOf(first)));
        rig.Step(2);
        Assert.False(Speaking(LetterSceneWaits.StrokePromptGroup), "the prompt went on under the finger");
        Assert.True(Speaking("letter_sound_a"), "the letter's sound did not start");
        rig.Tracer.Lift();
    }
}
