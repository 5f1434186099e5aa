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
        run.FromTheRoomTo(scene);
        Assert.True(run.RunUntilIn(scene));
        run.Host.StepSeconds(1.5f);
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilIn(SceneNames.Room, 600), $"still in {GameRun.ActiveScene}");
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A child presses Escape (or the home picture) the moment the scene shows, while the loading screen is still
    /// going away: that press may be dropped, but the scene must still answer the next one.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LetterScene)]
    [InlineData(SceneNames.ProfileMenu)]
    [InlineData(SceneNames.LetterCinematic)]
    [InlineData(SceneNames.Theatre)]
    public void Escape_during_the_loading_screen_does_not_take_away_the_way_back(string scene)
    {
        using var run = new GameRun("en");
        run.FromTheRoomTo(scene);
        Assert.True(run.Host.StepUntil(() => GameRun.ActiveScene == scene, 600));
        Assert.True(LoadingScreen.LoadingInProgress, "the loading screen is still going away");
        run.Host.Step();
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.Host.StepUntil(() => !LoadingScreen.LoadingInProgress || GameRun.ActiveScene == SceneNames.Room, 600));
        if (GameRun.ActiveScene != SceneNames.Room)
        {
            run.Host.StepSeconds(1.5f);
            run.Host.PressKey(KeyCode.Escape);
        }
        Assert.True(run.RunUntilIn(SceneNames.Room, 600), $"still in {GameRun.ActiveScene}");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Escape_during_the_loading_screen_leaves_the_letter_films_music_playing()
    {
        using var run = new GameRun("en");
        Assert.True(run.RunUntilIn(SceneNames.Room));
        LoadingScreen.LoadScene(SceneNames.LetterCinematic);
        Assert.True(run.Host.StepUntil(() => GameRun.ActiveScene == SceneNames.LetterCinematic, 600));
        run.Host.Step(3);   // the film's music has started
        Assert.True(LoadingScreen.LoadingInProgress, "the loading screen is still going away");
        run.Host.PressKey(KeyCode.Escape);
        Assert.True(run.RunUntilIn(SceneNames.LetterCinematic, 600), $"in {GameRun.ActiveScene}");
        run.Host.StepSeconds(3f);
        var music = SoundGroupManager.FirstPlaylistPlayer;
        Assert.NotNull(music);
        Assert.True(music.PlaylistVolume > 0.1f, "the music faded out for a change that was dropped: " + music.PlaylistVolume);
        Assert.Empty(run.Errors);
    }
}
