/*
 * Checks what crosses from one run of the game to the next. The first test sets many statics
 * inside one GameTestWorld, disposes it, builds a second and expects default values there. The
 * second goes the other way: a profile saved to a data folder must still be found after Restart
 * builds a new host on that folder.
 */
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri.Game.Tests.Support;

/// <summary>Every start is a fresh run: what one run (or test) left in the game's run-wide state is gone at the next.</summary>
public class FreshRunTests
{
    [Fact]
    public void A_new_start_forgets_what_the_last_run_left_in_the_games_statics()
    {
        // Declared outside the using block so the instance outlives the first world and can be
        // compared by reference with the list the second one serves.
        GraphicsPackageList stubList;
        using (var first = new GameTestWorld(profiles: new Users.MemoryBackend()))
        {
            RoomManager.ProfileMenuWasShown = true;
            RoomManager.ShowCurtainOnStart = true;
            DrawableLetterStages.LetterString = "q";
            DrawableLetterStages.LoadWordMachineScene = true;
            WordStickerMenu.ShowSticker = "sticker_zebra";
            TouchInput.currentFingerIndex = 3;
            ReviewController.ReviewControllerShow();
            CustomComponent.suppressWarnings = true;
            Kavri.Platform.Analytics.Sink = new RecordingAnalyticsSink();
            LocalizationManager.CurrentLanguageCode = "fi";
            LocalizationManager.Folder = Path.Combine(first.DataPath, "elsewhere");
            Resources.RegisterAsset(GraphicsPackageList.AssetName, static () => new GraphicsPackageList { FirstStagePackages = new[] { "Gone" } });
            stubList = GraphicsPackageList.ReloadAsset();
            GraphicsPackageList.LastFirstStagePackage = "Gone";
            SoundGroupManager.DynamicLanguage = SystemLanguage.Finnish;
            ParentsText.Language = "fi";
            Screen.orientation = ScreenOrientation.Portrait;
            Screen.sleepTimeout = NeverSleep.NeverSleepTimeout;
        }

        // No profiles are passed, so the constructor leaves UserData.Backend alone. The first
        // world's Dispose put a MemoryBackend there, so the StoredSettingsBackend expected below
        // has to come from starting the new host.
        using var next = new GameTestWorld();
        Assert.False(RoomManager.ProfileMenuWasShown);
        Assert.False(RoomManager.ShowCurtainOnStart);
        Assert.True(RoomManager.FirstLoad);
        Assert.Equal("", DrawableLetterStages.LetterString);
        Assert.False(DrawableLetterStages.LoadWordMachineScene);
        Assert.Null(WordStickerMenu.ShowSticker);
        Assert.Equal(0, TouchInput.currentFingerIndex);
        Assert.False(ReviewController.reviewRequested);
        Assert.False(CustomComponent.suppressWarnings);
        Assert.IsType<JsonLinesAnalyticsSink>(Kavri.Platform.Analytics.Sink);
        Assert.StartsWith(Application.contentPath, LocalizationManager.Folder);
        // profiles come from the new run's data folder
        Assert.IsType<StoredSettingsBackend>(UserData.Backend);
        // the stage looks are read from this run's list, not from one cached by the last
        Assert.Equal("", GraphicsPackageList.LastFirstStagePackage);
        Assert.NotSame(stubList, GraphicsPackageList.GetAsset());
        // localised sounds and the parents' page start in the default language until the game sets its own
        Assert.Equal(SystemLanguage.English, SoundGroupManager.DynamicLanguage);
        Assert.Equal(LocalizationManager.DefaultLanguageCode, ParentsText.Language);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        Assert.Equal(0, Screen.sleepTimeout);
        SceneRegistry.RegisterAll(typeof(GraphicsPackageList).Assembly);
    }

    [Fact]
    public void The_profiles_of_a_finished_run_are_there_after_a_restart_on_the_same_folder()
    {
        // Restart throws unless the world was given a data folder, so the test names its own; the
        // Guid keeps it apart from other runs' folders.
        var data = Path.Combine(Path.GetTempPath(), "kavri-fresh-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the world is disposed when that block ends, before the
            // finally deletes the folder its host was using.
            using var w = new GameTestWorld(data);
            var maja = UserData.CreateUser();
            maja.Name = "Maja";
            UserData.SaveAllUsers();
            w.Restart();
            Assert.Contains(UserData.Users, u => u.Name == "Maja");
        }
        finally { try { Directory.Delete(data, true); } catch { } }
    }
}
