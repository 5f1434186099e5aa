using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// Saving every profile, as the game does after each completion: 8 profiles of 300 progress entries
/// each. "Memory" is the store's own work (JSON texts and the user list); "StoredSettings" adds the
/// settings file written atomically (temporary file flushed to disk, backup, rename). Goal: 2 ms.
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

    string dir;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        dir = Path.Combine(Path.GetTempPath(), "kavri-bench-" + Guid.NewGuid().ToString("N"));
        StoredSettings.Open(dir);
        UserData.Backend = Backend == "Memory" ? new MemoryBackend() : new StoredSettingsBackend();
        for (int i = 0; i < 8; i++)
        {
            var u = UserData.CreateUser();
            for (int k = 0; k < 200; k++) u.RegisterLetterSceneProgress(k % 2 == 0 ? "Å" + k : "a" + k);
            for (int k = 0; k < 50; k++) { u.RegisterWordMachineProgress("sticker_word_" + k); u.AddUnlockedStickerForWordMachine("sticker_word_" + k); }
            for (int k = 0; k < 50; k++) { u.RegisterTheatreProgress("sticker_word_" + k); u.AddUnlockedStickerForTheatre("sticker_word_" + k); }
            for (int k = 0; k < 10; k++) u.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_word_" + k, new Vector3(k * 0.37f, -k * 1.25f, 0), 0.75f, k * 12.5f));
        }
        UserData.SaveAllUsers();
    }

    [Benchmark]
    public void SaveAllUsers()
    {
        UserData.CurrentUserId = "";       // any change, so the settings file is really written
        UserData.Users[0].TheatreBackground ^= 1;
        UserData.SaveAllUsers();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dir, true); } catch { }
    }
}
