using Kavri.Platform;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// The back key pressed as soon as a scene shows, while the loading screen is still uncovering it (the
/// change is not over, so the loading screen drops a new one): the child still gets back to the room, at
/// once or with the next press, never stuck in a scene that took the press and lost the change.
/// </summary>
public class EarlyBackKeyTests
{
    [Theory]
    [InlineData(SceneNames.ProfileMenu)]
    [InlineData(SceneNames.LetterScene)]
    [InlineData(SceneNames.LetterCinematic)]
    [InlineData(SceneNames.Theatre)]
    [InlineData(SceneNames.WordMachine)]
    public void Escape_while_the_scene_is_uncovered_still_leads_back_to_the_room(string scene)
    {
        using var run = new GameRun("en");
        run.FromTheRoomTo(scene);
        Assert.True(run.RunUntil(() => GameRun.ActiveScene == scene, 600));
        run.Host.Step(2);
        Assert.True(LoadingScreen.LoadingInProgress, "the loading screen should still be uncovering the scene");
        // a child presses again and again while nothing seems to happen, and once more a little later
        for (int i = 0; i < 3; i++) run.Host.PressKey(KeyCode.Escape);
        if (!run.RunUntilIn(SceneNames.Room, 180)) run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilIn(SceneNames.Room, 900), $"still in {GameRun.ActiveScene}");
        Assert.Empty(run.Errors);
    }
}
