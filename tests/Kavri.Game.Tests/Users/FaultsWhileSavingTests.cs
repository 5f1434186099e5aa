using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// Saves that fail (a full disk, a folder the game may not write, a data "folder" that is a file): what was
/// saved stays readable, what was played stays in memory and reaches the disk once it can, and the game
/// says what is wrong. Kills in the middle of a save are <see cref="SaveCrashTests"/>.
/// </summary>
public class FaultsWhileSavingTests
{
    [Theory]
    [InlineData("full disk")]
    [InlineData("no permission")]
    public void A_failing_save_keeps_the_last_save_readable_and_the_played_progress_reaches_the_disk_later(string fault)
    {
        using var w = new UserTestWorld();
        UserData.Backend = new StoredSettingsBackend();
        var a = UserData.CreateUser();
        var b = UserData.CreateUser();
        a.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();
        var dir = w.Host.DataPath;

        StoredSettings.WriteHook = (fs, bytes) =>
        {
            fs.Write(bytes, 0, bytes.Length / 3);
            throw fault == "full disk" ? new IOException("No space left on device") : new UnauthorizedAccessException("Access to the path is denied.");
        };
        try
        {
            a.RegisterLetterSceneProgress("A");
            b.RegisterLetterSceneProgress("B");
            UserData.SaveAllUsers();
            Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);
            Assert.Contains(w.Errors, e => e.Message.Contains("Saving") && e.Message.Contains("tried again"));
            Assert.Equal(2, a.GetLetterProgress("A"));                // play goes on with the progress in memory

            // what is on disk now is the last save that worked, whole
            var onDisk = StoredSettingsReaderProbe.ProfilesOnDisk(dir);
            Assert.Equal(new[] { a.Id, b.Id }, onDisk.Select(u => u.Id));
            Assert.Equal(1, onDisk[0].GetLetterProgress("A"));
        }
        finally { StoredSettings.WriteHook = null; }

        UserData.SaveAllUsers();                                     // room again
        Assert.Equal(StoredSettingsProblem.None, StoredSettings.Problem);
        var later = StoredSettingsReaderProbe.ProfilesOnDisk(dir);
        Assert.Equal(2, later[0].GetLetterProgress("A"));
        Assert.Equal(1, later[1].GetLetterProgress("B"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_starts_with_a_profile_in_memory_and_says_it_cannot_save()
    {
        using var w = new UserTestWorld();
        var file = Path.Combine(w.Host.DataPath, "data");
        File.WriteAllText(file, "not a folder");
        StoredSettings.Open(file);
        UserData.Backend = new StoredSettingsBackend();
        ProfileMenu.EnsureOneUser();
        var u = UserData.EnsureCurrentUser();
        u.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();

        Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);
        Assert.Equal(1, UserData.CurrentUser.GetLetterProgress("A"));
        Assert.Equal("not a folder", File.ReadAllText(file));
        Assert.Equal(StorageProblemNote.CannotWriteTerm, StorageProblemNote.TermFor(StoredSettings.Problem));
        StoredSettings.Open(w.Host.DataPath);
    }
}

/// <summary>The profiles the settings file of a data folder holds, read without disturbing the running store.</summary>
static class StoredSettingsReaderProbe
{
    public static List<User> ProfilesOnDisk(string dir)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, StoredSettings.FileName)));
        var values = doc.RootElement.GetProperty("values");
        var result = new List<User>();
        foreach (var id in values.GetProperty(UserData.UserListKey).GetProperty("s").GetString().Split(' '))
            result.Add(UserJson.FromJson(values.GetProperty("User " + id).GetProperty("s").GetString(), out _));
        return result;
    }
}
