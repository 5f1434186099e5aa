using System.Globalization;
using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Users;
using State = Kavri.SpellingGame.State;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// From a fresh data folder: the splash, the room, a letter traced, the room's word machine opened on the
/// sticker just unlocked, a wrong tile refused, the word spelled by finger and said back, the room again
/// with the theatre uncovered; then the profile as the next start reads it from its file. And a locked
/// sticker that sends the child to its letter and back into the machine. With KAVRI_E2E_OUT set, each
/// run writes its touches as the window's input script and the frames worth a screenshot.
/// </summary>
public class WordMachineLoopTests
{
    [Theory]
    [InlineData("en", "A", "apple", 1280)]
    [InlineData("en", "A", "apple", 960)]     // 4:3
    [InlineData("sv", "Å", "åsna", 1280)]
    [InlineData("de", "ß", "Fuß", 1280)]
    public void A_traced_letters_sticker_is_spelled_in_the_word_machine_and_goes_on_to_the_theatre(string language, string letter, string word, int width)
    {
        using var run = new GameRun(language, width, GameRun.Height);
        var (marks, sticker) = PlayToTheRoom(run, letter, word);
        LetterLoopTests.WriteScript("wordmachine-" + language + "-" + width, run.Tracer.Script, marks);

        run.Restart();
        var user = UserData.CurrentUser;
        Assert.Equal(1, user.GetWordMachineProgress(sticker));
        Assert.True(user.IsStickerUnlockedForTheatre(sticker));
        Assert.True(user.RemoveTheatreSheet);
        Assert.True(user.HaveShownRemoveTheatreSheet);
        Assert.Equal(sticker, user.WordMachineStickerSelected);
    }

    /// <summary>
    /// From a fresh start: <paramref name="letter"/> traced, the machine opened from the room on its sticker
    /// (whose word is <paramref name="word"/>), a wrong tile refused, the word spelled and said, home to the
    /// room. The marks name the frames worth a picture: machine, falling, half, spelling, finished, room.
    /// </summary>
    internal static (List<string> marks, string sticker) PlayToTheRoom(GameRun run, string letter, string word)
    {
        var (marks, sticker) = LetterLoopTests.PlayLoop(run, letter);
        void Mark(string what) => marks.Add(what + " " + (Time.frameCount + 1).ToString(CultureInfo.InvariantCulture));

        OpenFromRoom(run);
        var menu = SceneObject.FindObjectOfType<WordStickerMenu>();
        Assert.Equal(sticker, menu.SelectedSticker.GetName());
        Assert.Equal(word, menu.DisplayText.text);
        run.Host.Step(30);
        Mark("machine");

        var game = SpellingGame.Instance;
        var said = new List<string>();
        bool wordSaid = false, finished = false;
        game.SpellingCompletedEvent += ok => finished = ok;
        run.Tracer.Tap(run.Tracer.Px(Button("StartButton").transform.position));
        Assert.True(run.RunUntil(() => game.CurrentState == State.Emitting, 120));
        run.Host.Step(20);
        Mark("falling");
        Assert.True(run.RunUntil(() => game.CurrentState == State.Playing, 600));
        run.Host.Step(90);
        Assert.Equal(word, game.CurrentWord);
        foreach (var t in game.Tiles) { var tile = t; tile.OnStartSpellOut.AddListener(() => said.Add(tile.Letter)); }

        // a wrong tile on the first socket is refused and drops back
        int refused = 0;
        game.OnFailSocketting.AddListener(() => refused++);
        var first = game.Sockets[0];
        var wrong = game.Tiles.First(t => t.Letter != first.MatchingString);
        Drag(run, wrong, first.transform.position);
        run.Host.Step(40);
        Assert.Equal(1, refused);
        Assert.False(first.Occupied);
        Assert.Equal(LetterTile.State.Idle, wrong.CurrentState);

        var letters = game.Letters;
        for (int i = 0; i < letters.Count; i++)
        {
            var tile = game.Tiles.First(t => t.Letter == letters[i] && t.CurrentState == LetterTile.State.Idle);
            Drag(run, tile, game.Sockets[i].transform.position);
            run.Host.Step(30);
            Assert.True(tile == game.Sockets[i].SockettedTile, "the " + letters[i] + " did not go into socket " + i + ": " + tile.CurrentState + " at " + tile.transform.position
                + "; tiles: " + string.Join(", ", game.Tiles.Select(t => t.Letter + " " + t.CurrentState + " " + t.transform.position + " v " + t.PhysicsBody.velocity)));
            if (i == letters.Count / 2 - 1) Mark("half");
        }
        Assert.True(run.RunUntil(() => game.CurrentState == State.SpellOut, 60));
        Assert.True(run.RunUntil(() => said.Count >= 2, 300));
        run.Host.Step(6);
        Mark("spelling");
        Assert.True(run.RunUntil(() => (wordSaid |= SoundGroupManager.IsSoundGroupPlaying(sticker)) && game.CurrentState != State.SpellOut || finished, 900));
        Assert.True(run.RunUntil(() => game.CurrentState == State.FinishAnimation || finished, 300));
        run.Host.Step(20);
        Mark("finished");
        Assert.True(run.RunUntil(() => finished, 600));
        Assert.Equal(letters, said);
        Assert.True(wordSaid, "the word " + sticker + " was never said");

        run.Tracer.Tap(ScreenPoints.Middle(SceneObject.Find("HomeButton")));
        Assert.True(run.RunUntilIn(RoomManager.SceneName));
        var sheet = SceneObject.Find("TheatreSheet");
        Assert.True(run.RunUntil(() => sheet == null || !sheet.activeInHierarchy, 600), "the theatre's sheet is still on");
        run.Host.Step(30);
        Mark("room");
        Assert.Empty(run.Errors);
        return (marks, sticker);
    }

    [Fact]
    public void A_locked_sticker_sends_the_child_to_its_letter_and_back_into_the_machine_with_that_sticker()
    {
        using var run = new GameRun("en");
        var (marks, _) = LetterLoopTests.PlayLoop(run, "A");
        void Mark(string what) => marks.Add(what + " " + (Time.frameCount + 1).ToString(CultureInfo.InvariantCulture));
        OpenFromRoom(run);
        var menu = SceneObject.FindObjectOfType<WordStickerMenu>();
        int zebra = menu.Items.ToList().FindIndex(i => i.Sticker.GetName() == "sticker_zebra");
        Assert.False(menu.Items[zebra].Unlocked);
        while (menu.CurrentIndex < zebra)
        {
            run.Tracer.Tap(run.Tracer.Px(Button("GoRight").transform.position));
            run.Host.Step(2);
        }
        run.Host.Step(30);
        Assert.True(menu.LockedInterface.activeSelf);
        run.Tracer.Tap(run.Tracer.Px(Button("StartButton").transform.position));
        run.Host.Step(40);
        Mark("letters");

        run.PressInMenu("Z");
        Assert.True(run.RunUntilIn(LetterSceneBuilder.SceneName), "the letter scene did not open; in " + GameRun.ActiveScene);
        var stages = DrawableLetterStages.Instance;
        Assert.Equal("Z", stages.SpawnedLetter.Letter);
        Assert.True(run.RunUntil(() => stages.CurrentState == DrawableLetterStages.State.FirstStage));
        run.Tracer.TraceLetter(stages.SpawnedLetter, sway: 0.2f);
        run.PressStageButton(stages.NextButton);
        Assert.True(run.RunUntil(() => stages.CurrentState == DrawableLetterStages.State.SecondStage, 300));
        run.Tracer.TraceLetter(stages.SpawnedLetter, sway: 0.2f);

        Assert.True(run.RunUntilIn(WordMachineScene.SceneName), "not back in the word machine; in " + GameRun.ActiveScene);
        menu = SceneObject.FindObjectOfType<WordStickerMenu>();
        Assert.Equal("sticker_zebra", menu.SelectedSticker.GetName());
        Assert.True(menu.SelectedUnlocked);
        Assert.True(UserData.CurrentUser.IsStickerUnlockedForWordMachine("sticker_zebra"));
        Assert.Null(LetterStickers.ForceNextUnlock);
        run.Host.Step(30);
        Mark("back");
        Assert.Empty(run.Errors);
        LetterLoopTests.WriteScript("wordmachine-locked-1280", run.Tracer.Script, marks);
    }

    /// <summary>From the room: waits for the word machine's sheet to lift, then touches the machine.</summary>
    static void OpenFromRoom(GameRun run)
    {
        var sheet = SceneObject.Find("WordMachineSheet");
        Assert.True(run.RunUntil(() => sheet == null || !sheet.activeInHierarchy, 600), "the word machine is still covered");
        run.Host.Step(30);
        run.Tracer.Tap(ScreenPoints.Middle(SceneObject.Find("WordMachine")));
        Assert.True(run.RunUntilIn(WordMachineScene.SceneName), "the word machine did not open; in " + GameRun.ActiveScene);
    }

    static WordMachineButton Button(string name) => SceneObject.Find(name).GetComponent<WordMachineButton>();

    /// <summary>A finger on the tile, across to <paramref name="to"/>, a moment held there, lifted.</summary>
    static void Drag(GameRun run, LetterTile tile, Vector3 to)
    {
        var from = run.Tracer.Px(tile.transform.position);
        var target = run.Tracer.Px(to);
        run.Tracer.Down(from); run.Host.Step();
        for (int i = 1; i <= 20; i++) { run.Tracer.Move(Vector2.Lerp(from, target, i / 20f)); run.Host.Step(); }
        run.Host.Step(20);
        run.Tracer.Up(); run.Host.Step();
    }
}
