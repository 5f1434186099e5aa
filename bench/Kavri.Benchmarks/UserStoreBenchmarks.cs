using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// Saving every profile, as the game does after each completion and at every scene change.
/// Profiles × entries: 8 × 300 (a busy family; goal 2 ms) and 50 × 3000 (far beyond any real device).
/// "Memory" is the store's own work (JSON texts and the user list); "StoredSettings" adds the settings
/// file written atomically (temporary file flushed to disk, backup, rename).
/// <see cref="SaveAfterOneChange"/> changes one profile, as a completed letter does;
/// <see cref="SaveUnchanged"/> changes nothing, as a scene change usually does.
/// </summary>
[MemoryDiagnoser]
public class UserStoreBenchmarks
{
    sealed class MemoryBackend : IUserDataBackend
    {
        readonly Dictionary<string, string> values = new();
        public string this[string key] { get => values.TryGetValue(key, out var v) ? v : ""; set => values[key] = value; }
        public bool HasKey(string key) => values.ContainsKey(key);
        public void DeleteAllKeys() => values.Clear();
        public void Save() { }
    }

    [Params("Memory", "StoredSettings")]
    public string Backend;

    [Params("8x300", "50x3000")]
    public string Size;

    string dir;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var parts = Size.Split('x');
        int profiles = int.Parse(parts[0]), entries = int.Parse(parts[1]);
        dir = BenchStart.NewDataFolder("profiles");
        StoredSettings.Open(dir);
        UserData.Backend = Backend == "Memory" ? new MemoryBackend() : new StoredSettingsBackend();
        ProfileFixture.Fill(profiles, entries);
        UserData.SaveAllUsers();
    }

    [Benchmark]
    public void SaveAfterOneChange()
    {
        UserData.Users[0].TheatreBackground ^= 1;
        UserData.SaveAllUsers();
    }

    [Benchmark]
    public void SaveUnchanged() => UserData.SaveAllUsers();

    [GlobalCleanup]
    public void Cleanup()
    {
        StoredSettings.Close();
        try { Directory.Delete(dir, true); } catch { }
    }
}
