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

    [Fact]
    public void The_back_arrow_gives_up_the_word_and_brings_the_stickers_back()
    {
        using var rig = new WordMachineRig("en", u => u.AddUnlockedStickerForWordMachine("sticker_zebra"));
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
            if (vy > 3f && rising <= 3f) hops++;
            rising = vy;
        }
        Assert.Equal(3, hops);   // three hops, then it lets the child be
        Assert.Equal(LetterTile.State.Idle, rig.LooseTile("b").CurrentState);
    }
}
