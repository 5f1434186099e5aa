using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>Profiles on disk: a damaged settings file is set aside and reported, the backup is used.</summary>
public class StoredProfilesDurabilityTests
{
    static (string dir, List<string> ids) SaveTwice(UserTestWorld w)
    {
        UserData.Backend = new StoredSettingsBackend();
        var a = UserData.CreateUser();
        var b = UserData.CreateUser();
        a.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();            // the file before this one is now the backup
        a.RegisterLetterSceneProgress("A");
        UserData.SaveAllUsers();
        return (w.Host.DataPath, new List<string> { a.Id, b.Id });
    }

    [Theory]
    [InlineData("torn")]
    [InlineData("hand-edited")]
    [InlineData("empty")]
    public void ADamagedFileIsSetAsideReportedAndTheBackupsProfilesAreKept(string damage)
    {
        using var w = new UserTestWorld();
        var (dir, ids) = SaveTwice(w);
        var file = Path.Combine(dir, StoredSettings.FileName);
        var text = File.ReadAllText(file);
        File.WriteAllText(file, damage switch
        {
            "torn" => text.Substring(0, text.Length / 2),
            "hand-edited" => text.Replace("\"values\":{", "\"values\":{oops "),
            _ => "",
        });

        StoredSettings.Open(dir);
        UserData.Reload();

        Assert.NotEmpty(StoredSettings.Report);
        Assert.Contains(Directory.GetFiles(dir), f => f.Contains(".damaged-"));
        Assert.Equal(ids, UserData.Users.Select(u => u.Id));
        Assert.Equal(1, UserData.Users[0].GetLetterProgress("A"));     // the save before the damaged one
    }

    [Fact]
    public void AProfileBrokenByHandInsideAGoodFileIsSkippedAndTheOthersLoad()
    {
        using var w = new UserTestWorld();
        var (dir, ids) = SaveTwice(w);
        StoredSettings.SetString("User " + ids[0], "{\"Id\":\"" + ids[0] + "\",\"Name\":");
        StoredSettings.Save();

        StoredSettings.Open(dir);
        UserData.Reload();

        Assert.Equal(new[] { ids[1] }, UserData.Users.Select(u => u.Id));
        Assert.Equal(new[] { ids[0] }, UserData.UnreadableUserIds);
        UserData.SaveAllUsers();
        StoredSettings.Open(dir);
        Assert.Contains(ids[0], StoredSettings.GetString("UserList"));
        Assert.Equal("{\"Id\":\"" + ids[0] + "\",\"Name\":", StoredSettings.GetString("User " + ids[0]));
    }
}
