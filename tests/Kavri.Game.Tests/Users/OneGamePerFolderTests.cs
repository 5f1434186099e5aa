using System.Diagnostics;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// Two games started on one data folder: the second is told the folder is in use, reads but never writes,
/// so nothing the first saves is overwritten; when the first ends (even killed) the folder is free again.
/// </summary>
public class OneGamePerFolderTests
{
    static Process StartChild(string dir, out Func<string> firstLine)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(SaveCrashTests.ChildDll());
        psi.ArgumentList.Add(dir);
        var p = Process.Start(psi)!;
        var first = new TaskCompletionSource<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) first.TrySetResult(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        firstLine = () => first.Task.Wait(TimeSpan.FromSeconds(30)) ? first.Task.Result : "(nothing)";
        return p;
    }

    static List<string> SeedProfiles(UserTestWorld w)
    {
        UserData.Backend = new StoredSettingsBackend();
        var ids = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            var u = UserData.CreateUser();
            u.WordMachineStickerSelected = "gen0";
            ids.Add(u.Id);
        }
        UserData.SaveAllUsers();
        return ids;
    }

    [Fact]
    public void A_game_started_while_another_holds_the_folder_stops_and_writes_nothing()
    {
        using var w = new UserTestWorld();
        SeedProfiles(w);
        var file = Path.Combine(w.Host.DataPath, StoredSettings.FileName);
        var before = File.ReadAllBytes(file);
        using var child = StartChild(w.Host.DataPath, out var firstLine);
        Assert.Equal("in use", firstLine());
        Assert.True(child.WaitForExit(30_000));
        Assert.Equal(3, child.ExitCode);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_game_opened_on_a_folder_in_use_never_overwrites_what_the_first_saves_and_gets_it_once_the_first_is_killed()
    {
        using var w = new UserTestWorld();
        var ids = SeedProfiles(w);
        var dir = w.Host.DataPath;
        StoredSettings.Close();
        using var child = StartChild(dir, out var firstLine);
        try
        {
            Assert.StartsWith("ready", firstLine());
            Thread.Sleep(200);                                         // the first game saves on and on

            Assert.Equal(StoredSettingsOpenResult.InUse, StoredSettings.Open(dir));
            UserData.Backend = new StoredSettingsBackend();
            var mine = UserData.CreateUser();                        // what a parent does in the second window
            UserData.CurrentUser = mine;
            UserData.SaveAllUsers();
            Assert.Equal(StoredSettingsProblem.InUse, StoredSettings.Problem);
        }
        finally
        {
            try { child.Kill(); } catch (InvalidOperationException) { }
            child.WaitForExit();
        }

        Assert.Equal(StoredSettingsOpenResult.Opened, StoredSettings.Open(dir));     // a killed game lets go of the folder
        UserData.Backend = new StoredSettingsBackend();
        Assert.Equal(ids, UserData.Users.Select(u => u.Id));                         // the second game's profile never reached the disk
        Assert.All(UserData.Users, u => Assert.True(u.GetLetterProgress("X") > 0));  // and the first game's saves are all there
        Assert.Empty(UserData.UnreadableUserIds);
    }
}
