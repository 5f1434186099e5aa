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

    // what still reads in the damaged file is the newest save of that profile; the backup fills in the rest
    [Theory]
    [InlineData("torn", 2)]
    [InlineData("hand-edited", 2)]
    [InlineData("empty", 1)]
    [InlineData("bom", 2)]
    public void ADamagedFileIsSetAsideReportedAndEveryProfileThatStillReadsIsKept(string damage, int progressOfA)
    {
        using var w = new UserTestWorld();
        var (dir, ids) = SaveTwice(w);
        var file = Path.Combine(dir, StoredSettings.FileName);
        var text = File.ReadAllText(file);
        File.WriteAllText(file, damage switch
        {
            "torn" => text.Substring(0, text.Length / 2),
            "hand-edited" => text.Replace("\"values\":{", "\"values\":{oops "),
            "bom" => "\uFEFF" + text,                                  // as an editor writes it: not damage
            _ => "",
        });

        StoredSettings.Open(dir);
        UserData.Reload();

        Assert.Equal(damage == "bom", StoredSettings.Report.Count == 0);
        Assert.Equal(damage != "bom", Directory.GetFiles(dir).Any(f => f.Contains(".damaged-")));
        Assert.Equal(ids, UserData.Users.Select(u => u.Id));
        Assert.Equal(progressOfA, UserData.Users[0].GetLetterProgress("A"));
        Assert.Empty(UserData.UnreadableUserIds);
    }

    // the file reads, one profile in it does not: its copy in the backup is used, the broken text is kept aside
    [Fact]
    public void AProfileBrokenInsideAGoodFileComesBackFromTheBackupAndItsTextIsKeptAside()
    {
        using var w = new UserTestWorld();
        var (dir, ids) = SaveTwice(w);
        var broken = "{\"Id\":\"" + ids[0] + "\",\"Name\":";
        StoredSettings.SetString("User " + ids[0], broken);
        StoredSettings.Save();

        StoredSettings.Open(dir);
        UserData.Reload();

        Assert.Equal(ids, UserData.Users.Select(u => u.Id));
        Assert.Equal(2, UserData.Users[0].GetLetterProgress("A"));
        Assert.Empty(UserData.UnreadableUserIds);
        var aside = Assert.Single(Directory.GetFiles(dir, "User_" + ids[0] + ".damaged-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Contains(w.Errors, e => e.Message.Contains("previous save"));
    }

    // neither the file nor the backup holds it whole: it stays as stored, listed, and is not lost at the next save
    [Fact]
    public void AProfileBrokenInBothCopiesIsSkippedAndLeftAsStored()
    {
        using var w = new UserTestWorld();
        var (dir, ids) = SaveTwice(w);
        var broken = "{\"Id\":\"" + ids[0] + "\",\"Name\":";
        StoredSettings.SetString("User " + ids[0], broken);
        StoredSettings.Save();
        StoredSettings.SetString("other", "x");
        StoredSettings.Save();                         // now the backup holds the broken text too

        StoredSettings.Open(dir);
        UserData.Reload();

        Assert.Equal(new[] { ids[1] }, UserData.Users.Select(u => u.Id));
        Assert.Equal(new[] { ids[0] }, UserData.UnreadableUserIds);
        UserData.SaveAllUsers();
        StoredSettings.Open(dir);
        Assert.Contains(ids[0], StoredSettings.GetString("UserList"));
        Assert.Equal(broken, StoredSettings.GetString("User " + ids[0]));
    }
}
