using Kavri.Platform;

namespace Kavri.Game.Tests.Shell;

/// <summary>The room greets a child back from a finished letter with the sticker earned, for a moment, without catching touches.</summary>
public class RoomNewStickerTests
{
    static void StartRoom()
    {
        GameStart.Run("en");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        SceneManager.LoadSceneNow(RoomManager.SceneName);
    }

    [Fact]
    public void The_sticker_earned_pops_up_says_its_word_and_goes_and_only_once()
    {
        using var w = new ShellWorld();
        GameStart.Run("en");
        RoomNewSticker.Pending = "sticker_apple";
        StartRoom();
        w.Host.Step();
        var show = SceneObject.FindObjectOfType<RoomNewSticker>();
        Assert.Equal("sticker_apple", show.Shown);
        Assert.Null(RoomNewSticker.Pending);
        Assert.Equal("sticker_apple", show.Picture.sprite.name);
        Assert.False(show.Picture.raycastTarget);

        Assert.True(w.Host.StepUntil(() => show.Holder.localScale.X > 0.95f, 90), "the sticker did not pop up");
        Assert.True(w.Host.StepUntil(() => SoundGroupManager.IsSoundGroupPlaying("sticker_apple"), 90), "its word was not said");
        Assert.True(w.Host.StepUntil(() => !show.Holder.sceneObject.activeSelf, 300), "the sticker stayed");

        StartRoom();   // back in the room again: nothing new to show
        w.Host.Step();
        Assert.Null(SceneObject.FindObjectOfType<RoomNewSticker>());   // put away at once
        Assert.Empty(w.Errors);
    }
}
