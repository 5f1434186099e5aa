using System.Diagnostics;
using Kavri.Platform;
using Kavri.Users;
using Xunit.Abstractions;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// A child process saves the profiles in a loop and is killed (SIGKILL) at random moments. After every
/// kill the store must load with every profile whole: either the last save the child finished or the
/// one it was writing, never a torn or mixed state.
/// </summary>
public class SaveCrashTests
{
    /// <summary>100 in the suite; a long run sets KAVRI_SAVE_KILLS (see README).</summary>
    static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("KAVRI_SAVE_KILLS"),
        System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 100;
    const int Profiles = 4;
    readonly ITestOutputHelper output;

    public SaveCrashTests(ITestOutputHelper output) { this.output = output; }

    internal static string ChildDll()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Kavri.Game.Tests.CrashChild.dll");
        Assert.True(File.Exists(dll), "the crash child was not built next to the tests: " + dll);
        return dll;
    }

    [Fact]
    public void KilledSavesLeaveTheOldOrTheNewProfiles()
    {
        using var w = new UserTestWorld();
        var dir = w.Host.DataPath;
        UserData.Backend = new StoredSettingsBackend();
        var ids = new List<string>();
        for (int i = 0; i < Profiles; i++)
        {
            var u = UserData.CreateUser();
            for (int k = 0; k < 250; k++) u.RegisterLetterSceneProgress("L" + k);
            u.WordMachineStickerSelected = "gen0";
            ids.Add(u.Id);
        }
        UserData.SaveAllUsers();

        var random = new Random(6);
        int losses = 0, killedWhileSaving = 0, recovered = 0, lastGen = 0;
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;      // every recovery is an error line; the summary below says how many
        try
        {
        var dll = ChildDll();
        for (int kill = 0; kill < Kills; kill++)
        {
            StoredSettings.Close();         // one game per folder: the child takes it while it runs
            int lastSaved = RunAndKill(dll, dir, random.Next(0, 40), out bool sawReady);
            if (lastSaved < 0) lastSaved = lastGen;

            StoredSettings.Open(dir);
            if (StoredSettings.Report.Count > 0) recovered++;
            UserData.Backend = new StoredSettingsBackend();
            var problem = Check(ids, lastSaved, out int gen);
            if (problem != null)
            {
                losses++;
                output.WriteLine($"kill {kill + 1}: {problem}");
                if (gen < 0) break;      // nothing left to go on with
            }
            if (gen > lastSaved) killedWhileSaving++;
            lastGen = gen;
        }

        }
        finally { Log.ToConsole = toConsole; }

        output.WriteLine($"kills: {Kills}, losses: {losses}, killed after writing the new file: {killedWhileSaving}, " +
                         $"loads that recovered a copy: {recovered}, generations saved: {lastGen}");
        Assert.Equal(0, losses);
        Assert.True(lastGen > Kills / 2, "the child saved too little to test anything: " + lastGen);
    }

    // the generation on disk must be the last one the child finished, or the one it was writing
    static string Check(List<string> ids, int lastSaved, out int gen)
    {
        gen = -1;
        var users = UserData.Users;
        if (UserData.UnreadableUserIds.Count > 0) return "unreadable profiles: " + string.Join(" ", UserData.UnreadableUserIds);
        if (!users.Select(u => u.Id).SequenceEqual(ids)) return "the profile list changed: " + UserData.UserList;
        var gens = users.Select(u => u.WordMachineStickerSelected).Distinct().ToList();
        if (gens.Count != 1) return "profiles from different saves: " + string.Join(" ", gens);
        gen = int.Parse(gens[0].Substring(3));
        foreach (var u in users)
        {
            if (u.GetLetterProgress("X") != gen) return $"profile {u.Id} is inconsistent: gen {gen}, X {u.GetLetterProgress("X")}";
            if (u.LetterSceneProgress.Count != 250 + (gen > 0 ? 1 : 0)) return $"profile {u.Id} lost progress entries";
        }
        if (gen != lastSaved && gen != lastSaved + 1) return $"generation {gen} on disk, last finished save {lastSaved}";
        return null;
    }

    static int RunAndKill(string dll, string dir, int delayMs, out bool sawReady)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        int last = -1;
        var ready = new ManualResetEventSlim();
        var gate = new object();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("ready")) ready.Set();
            else if (e.Data.StartsWith("saved ")) lock (gate) last = Math.Max(last, int.Parse(e.Data.Substring(6)));
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        sawReady = ready.Wait(TimeSpan.FromSeconds(20));
        Thread.Sleep(delayMs);
        try { p.Kill(); } catch (InvalidOperationException) { }
        p.WaitForExit();
        lock (gate) return last;
    }
}
