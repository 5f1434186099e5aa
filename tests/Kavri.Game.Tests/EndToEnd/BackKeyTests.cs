using Kavri.Platform;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>The back key (Escape) takes the way the home picture takes, in every scene that has one.</summary>
public class BackKeyTests
{
    [Theory]
    [InlineData(SceneNames.LetterScene)]
    [InlineData(SceneNames.ProfileMenu)]
    [InlineData(SceneNames.LetterCinematic)]
    public void Escape_goes_back_to_the_room(string scene)
    {
        using var run = new GameRun("en");
        Assert.True(run.RunUntilIn(SceneNames.Room));
        DrawableLetterStages.LetterString = "A";
        LoadingScreen.LoadScene(scene);
        Assert.True(run.RunUntilIn(scene));
        run.Host.StepSeconds(1.5f);
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilIn(SceneNames.Room, 600), $"still in {GameRun.ActiveScene}");
        Assert.Empty(run.Errors);
    }
}
