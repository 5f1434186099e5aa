using System.Numerics;
using Kavri.Platform;
using State = Kavri.DrawableLetterStages.State;

namespace Kavri.Game.Tests.Stages;

/// <summary>
/// The letter scene never leaves a child waiting without a sign and never makes a child sit through the
/// demonstration: a touch during it starts tracing; the Next button hops after a wait and the second stage
/// starts by itself after a long one; a hand shows a stroke's start before its first touch; none of the
/// signs shows while a finger is down.
/// </summary>
public class LetterSceneWaitingTests
{
    static void Seconds(StageRig rig, float seconds) => rig.Step((int)MathF.Ceiling(seconds / rig.Host.StepSize - 1e-4f));

    static LetterSceneWaiting Waiting => SceneObject.FindObjectOfType<LetterSceneWaiting>();

    static Vector2 StartPx(StageRig rig, DrawableSpline stroke) => rig.Tracer.Px(LetterSceneWaiting.StartOf(stroke));

    [Theory]
    [InlineData(State.InitialDemonstration, 0.5f)]
    [InlineData(State.InitialDemonstration, 2.5f)]
    [InlineData(State.SceneLoadedPlayable, 0.3f)]
    public void A_touch_during_the_introduction_or_demonstration_starts_tracing_with_that_finger(State touchIn, float after)
    {
        using var rig = new StageRig("A");
        Assert.True(rig.RunUntil(touchIn));
        Seconds(rig, touchIn == State.SceneLoadedPlayable ? 0.1f : after);
        Assert.Equal(touchIn, rig.State);

        var first = rig.Letter.Segments[0];
        rig.Tracer.Down(StartPx(rig, first));
        // at once after the demonstration's start, or as soon as the letter has grown in
        Assert.True(rig.RunUntil(State.FirstStage, (int)(LetterSceneTimelines.IntroLength / rig.Host.StepSize) + 5));
        Assert.DoesNotContain(State.BeforeFirstStagePlayable, rig.Visited);
        Assert.False(rig.Letter.IsDemonstration);
        rig.Step(2);
        Assert.Equal(DrawableSpline.State.Drawing, first.CurrentState);   // the touching finger traces
        rig.Tracer.Lift();

        // the demonstration cut short does not finish later and skip the stage
        Seconds(rig, 6f);
        Assert.Equal(State.FirstStage, rig.State);
        rig.Trace();
        Assert.True(rig.RunUntil(State.WaitingForSecondStage, 10));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_demonstration_left_alone_still_plays_to_its_end_and_a_stage_button_tap_does_not_cut_it()
    {
        using var rig = new StageRig("A");
        Assert.True(rig.RunUntil(State.InitialDemonstration));
        rig.Tracer.Tap(Support.ScreenPoints.Middle(SceneObject.Find("StickerCard")));
        rig.Step(3);
        Assert.Equal(State.InitialDemonstration, rig.State);
        Assert.True(rig.RunUntil(State.BeforeFirstStagePlayable, 1200));
        Assert.True(rig.RunUntil(State.FirstStage, 200));
    }

    [Fact]
    public void The_Next_button_hops_after_a_wait_stops_at_a_touch_and_the_stage_moves_on_after_a_long_wait()
    {
        using var rig = new StageRig("A");
        rig.ToFirstStage();
        rig.Trace();
        Assert.True(rig.RunUntil(State.WaitingForSecondStage, 10));
        var next = rig.NextButton;

        Seconds(rig, LetterSceneWaits.NextSign - 0.3f);
        Assert.False(next.Beckon);
        Seconds(rig, 0.6f);
        Assert.True(next.Beckon);
        float highest = 0f;
        for (int i = 0; i < 60; i++) { rig.Step(); highest = MathF.Max(highest, next.HopNow); }
        Assert.True(highest > next.HopHeight * 0.5f, "the arrow did not hop: " + highest);

        // a finger down anywhere: the child is busy, the sign stops and the wait starts again
        rig.Tracer.Down(new Vector2(300, 300));
        rig.Step(2);
        Assert.False(next.Beckon);
        Seconds(rig, LetterSceneWaits.NextMoveOn);
        Assert.Equal(State.WaitingForSecondStage, rig.State);   // never moves on under a finger
        rig.Tracer.Up();
        Seconds(rig, LetterSceneWaits.NextMoveOn - 0.5f);
        Assert.Equal(State.WaitingForSecondStage, rig.State);
        Seconds(rig, 1f);
        Assert.Contains(State.BetweenStagesPlayable, rig.Visited);
        Assert.True(rig.RunUntil(State.SecondStage, 200));
        Assert.False(next.Beckon);
    }

    [Fact]
    public void A_hand_shows_the_start_of_the_stroke_to_trace_after_a_wait_but_not_during_the_demonstration_or_under_a_finger()
    {
        using var rig = new StageRig("A");
        Assert.True(rig.RunUntil(State.InitialDemonstration));
        var hand = Waiting.Hand;
        for (int i = 0; i < 600 && rig.State == State.InitialDemonstration; i++) { rig.Step(); Assert.False(hand.Shown); }
        rig.ToFirstStage();

        Seconds(rig, LetterSceneWaits.StrokeSign - 0.3f);
        Assert.False(hand.Shown);
        Seconds(rig, 0.6f);
        Assert.True(hand.Shown);
        var first = rig.Letter.Segments[0];
        Assert.True(Vector3.Distance(LetterSceneWaiting.StartOf(first), hand.Target) < 0.01f);
        Assert.True(hand.Renderer.color.a > 0.9f);

        // the finger traces the first stroke: the hand goes, and comes back at the second stroke's start
        rig.Tracer.TraceStroke(first);
        Assert.False(hand.Shown);
        rig.Tracer.Lift();
        rig.Step(2);
        Seconds(rig, LetterSceneWaits.StrokeSign + 0.3f);
        Assert.True(hand.Shown);
        var second = rig.Letter.Segments[1];
        Assert.True(Vector3.Distance(LetterSceneWaiting.StartOf(second), hand.Target) < 0.01f);
    }

    [Theory]
    [InlineData("fi", "A")]
    [InlineData("de", "M")]
    public void The_waits_speak_the_games_own_prompts_in_the_game_language_and_not_when_switched_off(string language, string letter)
    {
        using var rig = new StageRig(letter, language, withSound: true);
        rig.ToFirstStage();
        var waiting = Waiting;

        // before the first touch: "trace the letter", then the letter's name
        Assert.True(rig.Host.StepUntil(() => waiting.AtStroke.LastPrompt != null, (int)(LetterSceneWaits.StrokePrompt * 60) + 30));
        Assert.True(waiting.AtStroke.WaitedFor >= LetterSceneWaits.StrokePrompt - 0.05f);
        Assert.Contains(Path.Combine(LetterSceneWaits.StrokePromptGroup, language) + Path.DirectorySeparatorChar, waiting.AtStroke.LastPrompt.Voice.Clip.path);
        var name = "letter_name_" + letter.ToLowerInvariant();
        Assert.True(rig.Host.StepUntil(() => SoundGroupManager.IsSoundGroupPlaying(name), 600), "the letter's name did not follow");
        Assert.False(SoundGroupManager.IsSoundGroupPlaying(LetterSceneWaits.StrokePromptGroup));   // one voice at a time

        rig.Trace();
        Assert.True(rig.RunUntil(State.WaitingForSecondStage, 10));
        Assert.True(rig.Host.StepUntil(() => waiting.AtNext.LastPrompt != null, (int)(LetterSceneWaits.NextPrompt * 60) + 240));
        Assert.Contains(Path.Combine(LetterSceneWaits.NextPromptGroup, language) + Path.DirectorySeparatorChar, waiting.AtNext.LastPrompt.Voice.Clip.path);

        // a grown-up switched spoken prompts off: the sign still comes, the voice does not
        Kavri.Utilities.Audio.SpokenPrompts.Enabled = false;
        try
        {
            var said = waiting.AtNext.LastPrompt;
            rig.Tracer.Tap(new Vector2(Screen.width * 0.5f, Screen.height - 20));
            Seconds(rig, LetterSceneWaits.NextPrompt + 1f);
            Assert.True(rig.NextButton.Beckon);
            Assert.Same(said, waiting.AtNext.LastPrompt);
            Assert.False(SoundGroupManager.IsSoundGroupPlaying(LetterSceneWaits.NextPromptGroup));
        }
        finally { Kavri.Utilities.Audio.SpokenPrompts.Enabled = true; }
    }

    [Fact]
    public void A_tap_on_the_sticker_card_says_the_stickers_word_and_does_not_cut_the_demonstration()
    {
        using var rig = new StageRig("A", "en", withSound: true);
        Assert.True(rig.RunUntil(State.InitialDemonstration));
        var word = LetterStickers.GetNextUnlockSticker("A").GetName();
        rig.Step(30);
        Assert.False(SoundGroupManager.IsSoundGroupPlaying(word));
        rig.Tracer.Tap(Support.ScreenPoints.Middle(SceneObject.Find("StickerCard")));
        Assert.True(SoundGroupManager.IsSoundGroupPlaying(word), "the word was not said");
        Assert.Equal(State.InitialDemonstration, rig.State);
    }
}
