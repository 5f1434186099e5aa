using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Theatre;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// From a fresh data folder, the whole way of a sticker: a letter traced, its word spelled in the word
/// machine, the theatre's first visit with its tutorial (whose sample word the child spells), the sticker
/// pulled onto the stage and chosen with the wand, its word spelled on the stage; home, and after a restart
/// on the same data folder the stage and the medals are as they were left.
/// </summary>
public class TheatreLoopTests
{
    [Fact]
    public void A_traced_letters_sticker_spelled_in_the_machine_is_placed_on_the_stage_spelled_with_the_wand_and_kept_after_a_restart()
    {
        using var run = new GameRun("en");
        var (sticker, place, _) = PlayToTheStage(run);

        // the next start, on the same data folder
        run.Restart();
        UserData.Reload();
        GameStart.Run("en");
        SceneManager.LoadSceneNow(SplashScene.Name);
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        var user = UserData.CurrentUser;
        Assert.Equal(1, user.GetTheatreProgress(sticker));
        Assert.True(user.HaveSeenTheatreTutorial);
        Assert.True(run.RunUntil(() => !LoadingScreen.LoadingInProgress, 600));
        LoadingScreen.LoadScene(TheatreManager.SceneName);
        Assert.True(run.RunUntilIn(TheatreManager.SceneName));
        run.Host.Step(30);
        Assert.False(SceneObject.FindObjectOfType<TheatreTutorial>(true).Running);
        var back = TheatreSticker.Instances.Single();
        Assert.Equal(sticker, back.Sticker.GetName());
        Assert.True(Vector3.Distance(place.localPosition, back.transform.localPosition) < 1e-4f, place.localPosition + " then " + back.transform.localPosition);
        Assert.Equal(place.scale, back.transform.localScale.X, 4);
        Assert.True(MathF.Abs(place.turn - back.transform.eulerAngles.Z) < 1e-3f);
        Assert.Contains("1", TheatreStickerButton.Instances.Single(b => b.Sticker.GetName() == sticker).MedalText.text);
    }

    /// <summary>The run up to the room after the stage: the sticker, where it stood on the stage, and the frames worth a picture.</summary>
    internal static (string sticker, (Vector3 localPosition, float scale, float turn) place, Dictionary<string, int> marks) PlayToTheStage(GameRun run)
    {
        var marks = new Dictionary<string, int>();
        void Mark(string what) => marks[what] = Time.frameCount + 1;
        var (_, sticker) = LetterLoopTests.PlayLoop(run, "A");

        // the word machine: the sticker just unlocked, its word spelled by finger
        var sheet = SceneObject.Find("WordMachineSheet");
        Assert.True(run.RunUntil(() => sheet == null || !sheet.activeInHierarchy, 600));
        run.Host.Step(30);
        run.Tracer.Tap(ScreenPoints.Middle(SceneObject.Find("WordMachine")));
        Assert.True(run.RunUntilIn(WordMachineScene.SceneName));
        run.Host.Step(30);
        var machine = SpellingGame.Instance;
        bool spelled = false;
        machine.SpellingCompletedEvent += ok => spelled = ok;
        run.Tracer.Tap(run.Tracer.Px(SceneObject.Find("StartButton").transform.position));
        TheatreSpelling.SpellRight(run.Host, run.Tracer);
        Assert.True(run.RunUntil(() => spelled, 60 * 20), "the word machine's word never finished");
        Assert.True(UserData.CurrentUser.IsStickerUnlockedForTheatre(sticker));

        // the theatre, first visit: the tutorial's hand brings the wand over its sample, the child spells it
        run.Tracer.Tap(ScreenPoints.Middle(SceneObject.Find("HomeButton")));
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        var theatreSheet = SceneObject.Find("TheatreSheet");
        Assert.True(run.RunUntil(() => theatreSheet == null || !theatreSheet.activeInHierarchy, 600), "the theatre is still covered");
        run.Host.Step(30);
        run.Tracer.Tap(ScreenPoints.Middle(SceneObject.Find("Theatre")));
        Assert.True(run.RunUntilIn(TheatreManager.SceneName), "the theatre did not open; in " + GameRun.ActiveScene);
        var tutorial = SceneObject.FindObjectOfType<TheatreTutorial>(true);
        Assert.True(tutorial.Running);
        Assert.True(run.RunUntil(() => tutorial.TutorialSticker, 600));
        run.Host.Step(40);
        Mark("tutorial-carry");
        Assert.True(run.RunUntil(() => tutorial.Wand.HoverSticker, 600));
        run.Host.Step(30);
        Mark("tutorial-wand");
        Assert.True(run.RunUntil(() => SpellingGame.Instance.IsSpelling, 60 * 20), "the tutorial started no word");
        Assert.True(run.RunUntil(() => SpellingGame.Instance.CurrentState == SpellingGame.State.Playing, 600));
        run.Host.Step(60);
        Mark("tutorial-spelling");
        TheatreSpelling.SpellRight(run.Host, run.Tracer);
        Assert.True(run.RunUntil(() => SceneObject.Find("TheatreTutorial").GetComponent<Animator>().GetCurrentAnimatorStateInfo(0).IsName("TapSwap"), 60 * 20));
        run.Host.Step(20);
        Mark("tutorial-swap");
        Assert.True(run.RunUntil(() => !tutorial.Running, 60 * 40), "the tutorial never ended");
        run.Host.Step(30);

        // the child's own sticker: out of the shelf, the wand held over it, its word spelled on the stage
        var s = TheatreSpelling.PullOut(run.Host, run.Tracer, sticker, new Vector2(520, 360));
        run.Host.Step(30);
        TheatreSpelling.BringWand(run.Host, run.Tracer, s, 60);
        Mark("wand-hover");
        run.Host.Step(40);
        run.Tracer.Up();
        Assert.True(run.RunUntil(() => SpellingGame.Instance.IsSpelling && SpellingGame.Instance.CurrentSticker.GetName() == sticker, 60));
        Assert.True(run.RunUntil(() => SpellingGame.Instance.CurrentState == SpellingGame.State.Playing, 600));
        run.Host.Step(30);
        Mark("stage-spelling");
        TheatreSpelling.SpellRight(run.Host, run.Tracer);
        Assert.True(run.RunUntil(() => TheatreManager.Instance.CurrentState == TheatreManager.State.SpellingFinished, 60 * 20));
        run.Host.Step(12);
        Mark("medal");
        Assert.True(run.RunUntil(() => TheatreManager.Instance.CurrentState == TheatreManager.State.MoveStickers, 120));
        var place = (s.transform.localPosition, s.transform.localScale.X, s.transform.eulerAngles.Z);
        Mark("stage");
        Assert.Equal(1, UserData.CurrentUser.GetTheatreProgress(sticker));
        Assert.Equal(0, UserData.CurrentUser.GetTheatreProgress(TheatreMagicScene.SampleSticker));
        var stage = UserData.CurrentUser.TheatreStickers.ToList();
        Assert.Single(stage);

        run.Tracer.Tap(TheatreScreenRect.Of(SceneObject.Find("HomeButton").rectTransform).center);
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        Assert.Empty(run.Errors);

        return (sticker, place, marks);
    }
}
