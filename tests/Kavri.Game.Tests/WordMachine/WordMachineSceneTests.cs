/*
 * Leaves the word machine by each of its exits and checks where the player ends up and what the
 * profile keeps. The two tests for home and Escape bring the machine to a given moment, use one
 * exit and step until the room is the active scene and loading is over. The back arrow stays in
 * the scene: it gives up the word and swaps the sticker menu back in. The last test is of another
 * kind and watches the physics of a tile left alone, to count how often it hops.
 */
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.WordMachine;

/// <summary>The ways out of the word machine: home and Escape to the room, the back arrow to the stickers.</summary>
public class WordMachineSceneTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Home_and_Escape_go_back_to_the_room_whatever_the_machine_is_doing(bool escape, bool spelling)
    {
        using var rig = new WordMachineRig("en", u => u.AddUnlockedStickerForWordMachine("sticker_zebra"));
        if (spelling) rig.Spell(WordMachineRig.Sticker("sticker_zebra"), 10);
        if (escape) rig.Host.PressKey(KeyCode.Escape);
        else rig.Finger.Tap(ScreenPoints.Middle(SceneObject.Find("HomeButton")));
        Assert.True(rig.RunUntil(() => SceneManager.GetActiveScene().name == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900),
            "still in " + SceneManager.GetActiveScene().name);
    }

    /// <summary>Every moment of a word, and the letter menu of a locked sticker: home and Escape still leave, and a word not yet right is not counted.</summary>
    [Theory]
    [InlineData("emitting", false)]
    [InlineData("emitting", true)]
    [InlineData("dragging", false)]
    [InlineData("dragging", true)]
    [InlineData("spelling out", false)]
    [InlineData("spelling out", true)]
    [InlineData("finishing", false)]
    [InlineData("finishing", true)]
    [InlineData("letter menu", false)]
    [InlineData("letter menu", true)]
    public void Home_and_Escape_leave_at_every_moment_of_a_word(string moment, bool escape)
    {
        using var rig = new WordMachineRig("en", u => u.AddUnlockedStickerForWordMachine("sticker_cat"));
        var cat = WordMachineRig.Sticker("sticker_cat");
        switch (moment)
        {
            case "emitting":
                rig.Game.StartSpellingGame(cat);
                // Emitting alone is not enough: the first tile must be out too, so that the exit
                // is tried with something already thrown.
                Assert.True(rig.RunUntil(() => rig.Game.CurrentState == SpellingGame.State.Emitting && rig.Game.Tiles.Count > 0, 600));
                break;
            case "dragging":
                rig.Spell(cat);
                // The finger is not lifted, so the tile is still held when the exit is used.
                rig.Drag(rig.LooseTile("c"), new System.Numerics.Vector3(0, 1, 0), lift: false);
                Assert.Equal(LetterTile.State.Dragging, rig.Game.Tiles.First(t => t.Letter == "c").CurrentState);
                break;
            case "spelling out":
                rig.Spell(cat);
                rig.SpellRight();
                Assert.True(rig.RunUntilState(SpellingGame.State.SpellOut, 120));
                break;
            case "finishing":
                rig.Spell(cat);
                rig.SpellRight();
                Assert.True(rig.RunUntilState(SpellingGame.State.FinishAnimation, 60 * 15));
                break;
            default:
                // Steps right past the unlocked stickers to the first locked one, whose start
                // button opens the letter curtain instead of a word. The loop ends only if such a
                // sticker lies that way.
                while (rig.Menu.SelectedUnlocked) { rig.Menu.GoRight(); rig.Host.Step(2); }
                rig.Host.Step(30);
                rig.Tap(SceneObject.Find("StartButton").transform);
                rig.Host.Step(40);
                Assert.True(SceneObject.Find("LetterCurtain").activeInHierarchy);
                break;
        }
        // Has to be read before leaving, while the machine's scene is still the active one. It
        // decides the expected progress: 1 from SpellOut onward, 0 for emitting, dragging and the
        // letter menu.
        bool spelled = rig.Game.CurrentState is SpellingGame.State.SpellOut or SpellingGame.State.FinishAnimation;   // a right word counts at once
        if (escape) rig.Host.PressKey(KeyCode.Escape);
        else rig.Finger.Tap(ScreenPoints.Middle(SceneObject.Find("HomeButton")));
        Assert.True(rig.RunUntil(() => SceneManager.GetActiveScene().name == RoomManager.SceneName && !LoadingScreen.LoadingInProgress, 900),
            moment + ": still in " + SceneManager.GetActiveScene().name);
        Assert.Equal(spelled ? 1 : 0, rig.User.GetWordMachineProgress("sticker_cat"));
        Assert.Null(LetterStickers.ForceNextUnlock);
        Assert.Empty(rig.GameErrors);
    }

    [Fact]
    public void The_back_arrow_gives_up_the_word_and_brings_the_stickers_back()
    {
        using var rig = new WordMachineRig("en", u => u.AddUnlockedStickerForWordMachine("sticker_zebra"));
        // The arrow is hidden until a word starts, so the search has to take in inactive children.
        var back = SceneObject.Find("WordMachineCanvas").GetComponentsInChildren<Button>(true).Single(b => b.name == "BackToStickers").sceneObject;
        Assert.False(back.activeInHierarchy);
        rig.Spell(WordMachineRig.Sticker("sticker_zebra"));
        rig.Place("z", 0);
        Assert.True(back.activeInHierarchy);
        Assert.False(rig.Menu.sceneObject.activeInHierarchy);

        rig.Finger.Tap(ScreenPoints.Middle(back));
        rig.Host.Step(5);
        Assert.Equal(SpellingGame.State.Idle, rig.Game.CurrentState);
        Assert.True(rig.Menu.sceneObject.activeInHierarchy);
        Assert.False(back.activeInHierarchy);
        Assert.Equal(0, rig.User.GetWordMachineProgress("sticker_zebra"));
        Assert.Equal(WordMachineScene.SceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_quiet_wait_ends_with_the_tile_for_the_first_empty_socket_hopping()
    {
        using var rig = new WordMachineRig("en", u => u.AddUnlockedStickerForWordMachine("sticker_zebra"));
        rig.Spell(WordMachineRig.Sticker("sticker_zebra"), 60);
        rig.Place("z", 0);
        var e = rig.LooseTile("e");
        float rising = 0f;
        int hops = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            rig.Host.Step();
            float vy = e.PhysicsBody.velocity.Y;
            // A hop is counted only when the upward speed crosses 3 from below, so the frames it
            // stays above do not count again: speeds of 0, 4, 3.5, 1, 5 give two hops. Running all
            // 1800 frames, rather than stopping at the third hop, is what would show a fourth.
            if (vy > 3f && rising <= 3f) hops++;
            rising = vy;
        }
        Assert.Equal(3, hops);   // three hops, then it lets the child be
        Assert.Equal(LetterTile.State.Idle, rig.LooseTile("b").CurrentState);
    }
}
