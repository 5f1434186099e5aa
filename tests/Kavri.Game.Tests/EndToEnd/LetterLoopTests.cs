using System.Globalization;
using Kavri.Platform;
using Kavri.Users;
using State = Kavri.DrawableLetterStages.State;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The first loop of the game from a fresh data folder: splash, room, a letter picked in the letter menu,
/// demonstrated and traced in both stages, the finale, back in the room; then what was stored on disk.
/// With KAVRI_E2E_OUT set to a folder, each run also writes its touches as the window's input script and
/// the frames worth a screenshot (the window test replays them).
/// </summary>
public class LetterLoopTests
{
    [Theory]
    [InlineData("en", "A")]
    [InlineData("sv", "Å")]
    [InlineData("de", "ß")]
    public void A_child_picks_a_letter_in_the_room_traces_it_twice_and_is_back_in_the_room_with_its_sticker(string language, string letter)
    {
        using var run = new GameRun(language);
        var (marks, sticker) = PlayLoop(run, letter);
        Assert.Empty(run.Errors);
        WriteScript(language, run.Tracer.Script, marks);

        run.Restart();
        var user = UserData.CurrentUser;
        Assert.Equal(1, UserData.UserCount);
        Assert.Equal(1, user.GetLetterProgress(letter));
        Assert.Equal(new[] { sticker }, user.UnlockedStickersForWordMachine);
        Assert.True(user.RemoveWordMachineSheet);

        var events = run.AnalyticsLines().Where(e => e.GetProperty("type").GetString() == "event").ToList();
        var opened = Assert.Single(events, e => e.GetProperty("name").GetString() == "letter_minigame_opened");
        Assert.Equal(letter, opened.GetProperty("params").GetProperty("letter_selected").GetString());
        var exit = Assert.Single(events, e => e.GetProperty("name").GetString() == "letter_minigame_exit");
        Assert.Equal(12, exit.GetProperty("params").GetProperty("scene_progress").GetInt32());
        Assert.Equal(letter, exit.GetProperty("params").GetProperty("letter_selected").GetString());
        Assert.True(events.IndexOf(opened) < events.IndexOf(exit));
    }

    /// <summary>
    /// The loop as a child plays it: to the room, the letter pressed in the menu, watched, traced in both
    /// stages, the finale, back in the room. Returns the frames worth a screenshot and the sticker unlocked.
    /// </summary>
    internal static (List<string> marks, string sticker) PlayLoop(GameRun run, string letter)
    {
        var marks = new List<string>();
        void Mark(string what) => marks.Add(what + " " + (Time.frameCount + 1).ToString(CultureInfo.InvariantCulture));

        Assert.True(run.RunUntilIn(RoomManager.SceneName), "never reached the room; in " + GameRun.ActiveScene);
        Assert.True(run.RunUntil(() => GameRun.MenuButton(letter) != null, 120));
        run.Host.Step(60);
        Mark("menu");
        run.PressInMenu(letter);
        Assert.True(run.RunUntilIn(LetterSceneBuilder.SceneName), "the letter scene did not open; in " + GameRun.ActiveScene);

        var stages = DrawableLetterStages.Instance;
        Assert.Equal(letter, stages.SpawnedLetter.Letter);
        var sticker = LetterStickers.GetNextUnlockSticker(letter).GetName();
        Assert.True(run.RunUntil(() => stages.CurrentState == State.InitialDemonstration));
        run.Host.Step(90);
        Mark("demonstration");

        Assert.True(run.RunUntil(() => stages.CurrentState == State.FirstStage));
        int from = Time.frameCount;
        run.Tracer.TraceLetter(stages.SpawnedLetter, sway: 0.2f);
        marks.Add("first " + (from + Time.frameCount) / 2);
        Assert.True(run.RunUntil(() => stages.CurrentState == State.WaitingForSecondStage, 10));
        Assert.Equal(0, UserData.CurrentUser.GetLetterProgress(letter));

        run.PressStageButton(stages.NextButton);
        Assert.True(run.RunUntil(() => stages.CurrentState == State.SecondStage, 300));
        from = Time.frameCount;
        run.Tracer.TraceLetter(stages.SpawnedLetter, sway: 0.2f);
        marks.Add("second " + (from + Time.frameCount) / 2);
        Assert.True(run.RunUntil(() => stages.CurrentState == State.FinalPlayable, 10));
        run.Host.Step(150);
        Mark("finale");
        run.Host.Step(75);
        Mark("flight");
        Assert.Equal(1, SceneObject.FindObjectOfType<FinaleStickerFlight>().Flights);   // the sticker is carried across the screen

        Assert.True(run.RunUntilIn(RoomManager.SceneName), "not back in the room; in " + GameRun.ActiveScene);
        run.Host.Step(90);
        Mark("room");
        return (marks, sticker);
    }

    internal static void WriteScript(string language, string script, List<string> marks)
    {
        var folder = Environment.GetEnvironmentVariable("KAVRI_E2E_OUT");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, language + ".input.txt"), script);
        File.WriteAllLines(Path.Combine(folder, language + ".frames.txt"), marks);
    }
}
