/*
 * Plays the letter scene through StageRig, which steps frames, traces strokes, presses buttons and
 * records the states entered in Visited. The tests follow a complete run, going back, requests
 * that come too early, leaving early, the choice of the next scene and the placing of the letter.
 * Requests reach DrawableLetterStages either through the buttons or straight through
 * DoTransitionNext, which skips the check for a visible button. Progress is read from the rig's
 * user, and it may change only once the second stage is done.
 */
using Kavri.Platform;
using Kavri.Users;
using State = Kavri.DrawableLetterStages.State;
using Transition = Kavri.DrawableLetterStages.Transition;

namespace Kavri.Game.Tests.Stages;

/// <summary>The letter scene's stages, driven by a finger on the real scene with the game's content.</summary>
public class LetterStagesTests
{
    /// <summary>
    /// The states of an undisturbed run in order. Compared from index 1, because SceneLoaded is
    /// already left when the rig starts recording.
    /// </summary>
    static readonly State[] NormalRun =
    {
        State.SceneLoaded, State.SceneLoadedPlayable, State.InitialDemonstration, State.BeforeFirstStagePlayable,
        State.FirstStage, State.WaitingForSecondStage, State.BetweenStagesPlayable, State.SecondStage,
        State.FinalPlayable, State.LoadScreen,
    };

    static string PackageName(DrawableLetter letter) => letter.AppliedPackage ? letter.AppliedPackage.sceneObject.name : null;

    /// <summary>
    /// The checks follow the run in order, since several hold only at that moment: progress is 0
    /// after the first trace, 1 as soon as the second is finished, and the finale is still playing
    /// then.
    /// </summary>
    [Fact]
    public void A_traced_letter_runs_every_stage_once_records_it_after_the_second_stage_and_goes_back_to_the_room()
    {
        using var rig = new StageRig("A");
        var list = GraphicsPackageList.GetAsset();

        Assert.True(rig.RunUntil(State.InitialDemonstration));
        Assert.True(rig.Letter.AppliedPackage.IsDemonstration);
        Assert.False(rig.NextButton.Shown);
        Assert.False(rig.PrevButton.Shown);
        rig.ToFirstStage();
        Assert.Same(rig.Stages.FirstStage, rig.Letter.AppliedPackage);
        Assert.Contains(GraphicsPackageList.LastFirstStagePackage, list.FirstStagePackages);
        Assert.True(rig.PrevButton.Shown);

        rig.Trace();
        Assert.Equal(State.WaitingForSecondStage, rig.State);
        Assert.Equal(0, rig.User.GetLetterProgress("A"));      // the first stage alone records nothing
        // Gives the button time to appear; a press on a hidden Next button is ignored.
        rig.Step(30);
        Assert.True(rig.NextButton.Shown);

        rig.Press(rig.NextButton);
        Assert.True(rig.RunUntil(State.SecondStage), string.Join(",", rig.Visited) + " " + rig.State);
        Assert.Same(rig.Stages.SecondStage, rig.Letter.AppliedPackage);
        Assert.Contains(GraphicsPackageList.LastSecondStagePackage, list.SecondStagePackages);
        Assert.Equal(0, rig.Letter.CurrentSegment);               // the new look starts from scratch

        // Read before the second trace, because finishing the letter unlocks this sticker and a
        // later lookup could name another one.
        var sticker = LetterStickers.GetNextUnlockSticker("A").GetName();
        rig.Trace();
        Assert.Equal(State.FinalPlayable, rig.State);
        Assert.True(rig.Stages.TimelineCompleted.isPlaying);   // recorded before the finale ends
        Assert.Equal(1, rig.User.GetLetterProgress("A"));
        Assert.True(rig.User.IsStickerUnlockedForWordMachine(sticker));
        Assert.True(rig.User.RemoveWordMachineSheet);
        Assert.Equal(sticker, WordStickerMenu.ShowSticker);
        UserData.Reload();                                       // it was saved
        Assert.Equal(1, UserData.CurrentUser.GetLetterProgress("A"));

        Assert.True(rig.RunUntil(State.LoadScreen));
        Assert.True(rig.FinishChange());
        Assert.Equal(StageRig.TestRoom, rig.ActiveScene);
        Assert.Equal(NormalRun[1..], rig.Visited);           // the scene's first frame enters SceneLoaded and leaves it
        // Single fails on a second exit event as well as on a missing one, so leaving is reported
        // exactly once.
        var exit = Assert.Single(rig.Events(DrawableLetterStages.ExitEvent));
        Assert.Equal(new[] { new AnalyticsParameter("scene_progress", 12), new AnalyticsParameter("letter_selected", "A") }, exit.Parameters);
        Assert.True(ReviewController.reviewRequested);
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Each row gives the state in which Previous is pressed and the first state that must follow.
    /// Only the first stage leads back to the introduction; the two later states lead back to the
    /// start of the first stage.
    /// </summary>
    public static IEnumerable<object[]> BackFrom() => new[]
    {
        new object[] { State.FirstStage, State.SceneLoaded },
        new object[] { State.WaitingForSecondStage, State.BeforeFirstStagePlayable },
        new object[] { State.SecondStage, State.BeforeFirstStagePlayable },
    };

    [Theory]
    [MemberData(nameof(BackFrom))]
    public void Previous_goes_back_to_the_start_from_the_first_stage_and_to_the_first_stage_from_later_ones(State from, State backTo)
    {
        using var rig = new StageRig("A");
        rig.ToFirstStage();
        // Tracing the whole letter ends the first stage, so both later starting points need it.
        // The second stage also gets one finished stroke, to leave partial progress that going
        // back has to clear.
        if (from != State.FirstStage)
        {
            rig.Trace();
            rig.Step(30);
        }
        if (from == State.SecondStage)
        {
            rig.Press(rig.NextButton);
            Assert.True(rig.RunUntil(State.SecondStage));
            rig.Tracer.TraceStroke(rig.Letter.Segments[0]);       // part of the letter
            rig.Tracer.Lift();
        }
        Assert.Equal(from, rig.State);
        // The count is also the index of the next state to be entered: with four states visited so
        // far, the press must put backTo at index 4. Looking at the list and not at the current
        // state still works if that state is left at once.
        int before = rig.Visited.Count;

        rig.Step(30);
        rig.Press(rig.PrevButton);
        Assert.Equal(backTo, rig.Visited[before]);
        if (backTo == State.SceneLoaded)
        {
            // the introduction plays again and the letter demonstrates itself again
            Assert.True(rig.RunUntil(State.InitialDemonstration));
            Assert.True(rig.Letter.AppliedPackage.IsDemonstration);
            // Either sign will do, as the demonstration may be found with its timeline running or
            // with the first stroke already drawing itself.
            Assert.True(rig.Stages.TimelineSceneLoaded.isPlaying || rig.Letter.Segments[0].CurrentState == DrawableSpline.State.Demonstration);
        }
        Assert.True(rig.RunUntil(State.FirstStage));
        Assert.Same(rig.Stages.FirstStage, rig.Letter.AppliedPackage);
        // No progress may survive from the earlier trace or from the single stroke of the second
        // stage.
        Assert.All(rig.Letter.Segments, s => Assert.Equal(0f, s.CurrentProgress));
        Assert.Equal(0, rig.User.GetLetterProgress("A"));
        // and the letter can be finished from there
        rig.Trace();
        Assert.Equal(State.WaitingForSecondStage, rig.State);
    }

    [Fact]
    public void Next_is_ignored_while_its_button_is_hidden_and_requests_made_during_a_timeline_wait_for_the_next_stage()
    {
        using var rig = new StageRig("A");
        rig.ToFirstStage();
        // The direct call tests the stage's own check and the press after it tests the hidden
        // button's place on screen. Neither may leave a pending request, which would otherwise
        // skip the stage later.
        rig.Stages.NextButtonPressed();
        rig.Press(rig.NextButton);                 // where it would be
        rig.Step(5);
        Assert.Equal(State.FirstStage, rig.State);
        Assert.Equal(Transition.None, rig.Stages.PendingTransition);

        // from the waiting stage back: a request while the timeline plays stays pending
        rig.Trace();
        rig.Step(30);
        rig.Press(rig.PrevButton);
        Assert.Equal(State.BeforeFirstStagePlayable, rig.State);
        // Bypasses the button to ask during the timeline. The request is kept until FirstStage can
        // take it, which then ends without any tracing.
        rig.Stages.DoTransitionNext();
        rig.Step(10);
        Assert.Equal(State.BeforeFirstStagePlayable, rig.State);
        Assert.Equal(Transition.Next, rig.Stages.PendingTransition);
        Assert.True(rig.RunUntil(State.WaitingForSecondStage, 200));   // the first stage took it at once

        rig.Press(rig.NextButton);
        Assert.Equal(State.BetweenStagesPlayable, rig.State);
        // The same again between the stages: the pending request completes the second stage
        // untraced, and the progress of 1 shows that this counts as finishing the letter.
        rig.Stages.DoTransitionNext();
        Assert.True(rig.RunUntil(State.FinalPlayable, 200));
        Assert.Equal(1, rig.User.GetLetterProgress("A"));
    }

    /// <summary>
    /// The number beside each state is the scene_progress expected in the exit event when the scene
    /// is left there.
    /// </summary>
    [Theory]
    [InlineData(State.InitialDemonstration, 2)]
    [InlineData(State.FirstStage, 6)]
    [InlineData(State.WaitingForSecondStage, 8)]
    public void Leaving_early_with_the_home_button_records_nothing_and_reports_the_last_state(State leaveIn, int progress)
    {
        using var rig = new StageRig("A");
        // WaitingForSecondStage comes only after the first stage is finished, so that case runs to
        // FirstStage and traces the letter.
        Assert.True(rig.RunUntil(leaveIn == State.WaitingForSecondStage ? State.FirstStage : leaveIn));
        if (leaveIn == State.WaitingForSecondStage) rig.Trace();
        Assert.Equal(leaveIn, rig.State);

        rig.Tracer.Tap(Support.ScreenPoints.Middle(rig.HomeButton));
        Assert.True(rig.FinishChange());
        Assert.Equal(StageRig.TestRoom, rig.ActiveScene);
        Assert.Null(DrawableLetterStages.Instance);
        Assert.Equal(0, rig.User.GetLetterProgress("A"));
        // The list may be null for a user who has unlocked nothing, which counts as empty here.
        Assert.Empty(rig.User.UnlockedStickersForWordMachine ?? new List<string>());
        var exit = Assert.Single(rig.Events(DrawableLetterStages.ExitEvent));
        Assert.Equal(new AnalyticsParameter("scene_progress", progress), exit.Parameters[0]);
    }

    /// <summary>Every request the stages wait for, given as soon as they wait: the shortest way through the scene.</summary>
    static void SkipThrough(StageRig rig)
    {
        // The bound keeps a stuck scene from looping forever.
        for (int i = 0; i < 3000 && rig.State != State.LoadScreen; i++)
        {
            // Asks only in states that wait for a request; one made during a timeline would stay
            // pending and be spent on the following state.
            if (rig.State is State.InitialDemonstration or State.FirstStage or State.WaitingForSecondStage or State.SecondStage)
                rig.Stages.DoTransitionNext();
            rig.Step();
        }
        Assert.True(rig.FinishChange());
    }

    [Theory]
    [InlineData(true, StageRig.TestWordMachine)]
    [InlineData(false, StageRig.TestRoom)]
    public void The_word_machine_request_leads_there_once_and_a_missing_word_machine_leads_to_the_room(bool wordMachineExists, string expected)
    {
        using var rig = new StageRig("b", toWordMachine: true);
        // Names a scene that is not registered, so the stages have to fall back to the room and
        // log a warning containing this name.
        if (!wordMachineExists) rig.Stages.WordMachineScene = "NoWordMachineHere";
        SkipThrough(rig);
        Assert.Equal(expected, rig.ActiveScene);
        // The flag is static and would send the next letter scene to the word machine too if it
        // stayed set.
        Assert.False(DrawableLetterStages.LoadWordMachineScene);
        Assert.Equal(!wordMachineExists, rig.Warnings.Exists(w => w.Contains("NoWordMachineHere")));
        // Progress is kept per case: finishing "b" must leave "B" at 0.
        Assert.Equal(1, rig.User.GetLetterProgress("b"));
        Assert.Equal(0, rig.User.GetLetterProgress("B"));
    }

    /// <summary>
    /// The rows cover dots above a capital and a lowercase letter, a tall letter and one that dips
    /// below the line. Letter and background each have a container per size class, and both must
    /// match the letter's own class.
    /// </summary>
    [Theory]
    [InlineData("sv", "Å", DrawableLetter.SizeClass.CapitalDots)]
    [InlineData("sv", "å", DrawableLetter.SizeClass.LowercaseDots)]
    [InlineData("de", "ß", DrawableLetter.SizeClass.LowercaseTall)]
    [InlineData("en", "g", DrawableLetter.SizeClass.LowercaseDip)]
    public void The_chosen_letter_is_copied_into_the_container_of_its_size_class(string language, string letter, DrawableLetter.SizeClass size)
    {
        using var rig = new StageRig(letter, language);
        Assert.Equal(letter, rig.Letter.Letter);
        Assert.Equal(size, rig.Letter.Size);
        Assert.Same(rig.Stages.LetterContainerFor(size).transform, rig.Letter.transform.parent);
        Assert.Same(rig.Stages.BackgroundContainerFor(size), rig.Letter.BackgroundContainer);
        rig.Step(2);
        // Exactly one child means the chosen letter's background is there and no other lies beside
        // it.
        Assert.Equal(1, rig.Stages.BackgroundContainerFor(size).transform.childCount);
    }

    /// <summary>
    /// "#" has no template to copy, so the letter already in the scene, "A", stays in use.
    /// </summary>
    [Fact]
    public void A_letter_without_a_template_keeps_the_scenes_own_letter()
    {
        using var rig = new StageRig("#");
        Assert.Equal("A", rig.Letter.Letter);
    }
}
