using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// What one SaveAllUsers costs at 8 profiles × 300 entries (in memory also 50 × 3000) after one profile
/// changed (as after a letter), taken apart (this class holds the profiles and the files; the two below measure). In memory
/// (<see cref="SaveAllUsersMemoryParts"/>, measured as usual): telling the changed profile from the
/// unchanged ones, building its JSON (UTF-8), storing it and encoding its entry in the settings file's form
/// straight from the UTF-8, putting the file's bytes together; beside it the same with the record made into
/// a .NET string first, as the save did before. On disk (<see cref="SaveAllUsersDiskParts"/>, one save at
/// a time, as the game makes them: a tight loop of saves would be slowed by the system holding back a
/// writer of that much unflushed data): the whole save with the data folder on disk and in memory
/// (/dev/shm, where a flush costs nothing: the save's own work), then each step added to the one before:
/// creating and writing the temporary file (a new one each time, as there is no rename yet), the two renames
/// (the current file becomes the backup, the new one takes its place), the fsync of the temporary file
/// (what makes the save durable), and what a directory fsync after the renames would add (the save does
/// not make one). For comparison: a backup copied rather than renamed, and a bare fsync (one byte written
/// over in a file that exists).
/// </summary>
public abstract class SaveAllUsersParts
{
    protected int Profiles = 8, Entries = 300;

    string dir;
    protected string filesDir, tmp, main, bak;
    protected byte[] fileBytes, recordUtf8, recordUtf8Other;
    protected string recordKey;
    protected User changed;
    protected int bareFd = -1, dirFd = -1;

    // a folder in memory where there is one (Linux); elsewhere the temporary folder
    protected static string InMemory => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    protected void Setup(string root)
    {
        Log.ToConsole = false;
        dir = Path.Combine(root, "kavri-bench-" + Guid.NewGuid().ToString("N"));
        filesDir = Path.Combine(dir, "files");
        Directory.CreateDirectory(filesDir);
        StoredSettings.Open(Path.Combine(dir, "settings"));
        UserData.Backend = new StoredSettingsBackend();
        ProfileFixture.Fill(Profiles, Entries);
        UserData.SaveAllUsers();

        changed = UserData.Users[0];
        recordKey = UserData.UserEntryPrefix + changed.Id;
        recordUtf8 = UserJson.ToUtf8(changed).ToArray();
        changed.TheatreBackground ^= 1;
        recordUtf8Other = UserJson.ToUtf8(changed).ToArray();
        changed.TheatreBackground ^= 1;
        fileBytes = StoredSettings.Serialize().ToArray();

        tmp = Path.Combine(filesDir, "settings.json.tmp");
        main = Path.Combine(filesDir, "settings.json");
        bak = Path.Combine(filesDir, "settings.json.bak");
        File.WriteAllBytes(main, fileBytes);
        File.WriteAllBytes(bak, fileBytes);
        bareFd = Open(Path.Combine(filesDir, "bare"), 0x41 /* O_WRONLY | O_CREAT */, 0x1a4);
        dirFd = Open(filesDir, 0 /* O_RDONLY */, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (bareFd >= 0) Close(bareFd);
        if (dirFd >= 0) Close(dirFd);
        StoredSettings.Close();
        try { Directory.Delete(dir, true); } catch { }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)] protected static extern int Open(string path, int flags, int mode);
    [DllImport("libc", EntryPoint = "close")] protected static extern int Close(int fd);
    [DllImport("libc", EntryPoint = "fsync")] protected static extern int Fsync(int fd);
    [DllImport("libc", EntryPoint = "pwrite")] protected static extern nint PWrite(int fd, byte[] buffer, nint count, long offset);
}

[MemoryDiagnoser, MedianColumn]
public class SaveAllUsersMemoryParts : SaveAllUsersParts
{
    bool flip;

    [Params("8x300", "50x3000")]
    public string Size;

    [GlobalSetup]
    public void SetupInMemory()
    {
        var parts = Size.Split('x');
        Profiles = int.Parse(parts[0], CultureInfo.InvariantCulture);
        Entries = int.Parse(parts[1], CultureInfo.InvariantCulture);
        Setup(InMemory);
    }

    [Benchmark(Baseline = true, Description = "Whole: one profile changed, SaveAllUsers (data folder in memory)")]
    public void Whole()
    {
        changed.TheatreBackground ^= 1;
        UserData.SaveAllUsers();
    }

    [Benchmark(Description = "tell the changed profile from the unchanged ones")]
    public bool CompareProfiles()
    {
        bool any = false;
        var users = UserData.Users;
        for (int i = 0; i < users.Count; i++) { users[i].BeforeSave(); any |= !users[i].Saved.Matches(users[i]); }
        return any;
    }

    [Benchmark(Description = "build one profile's JSON (UTF-8, reused buffer)")]
    public int BuildJson() => UserJson.ToUtf8(changed).Length;

    [Benchmark(Description = "store it (entry encoded from UTF-8), put the file's bytes together")]
    public int StoreAndSerialize()
    {
        StoredSettings.SetStringUtf8(recordKey, (flip ^= true) ? recordUtf8Other : recordUtf8);
        return StoredSettings.Serialize().Length;
    }

    [Benchmark(Description = "as before: make a string of it, store that, put the file's bytes together")]
    public int StringStoreAndSerialize()
    {
        StoredSettings.SetString(recordKey, Encoding.UTF8.GetString((flip ^= true) ? recordUtf8Other : recordUtf8));
        return StoredSettings.Serialize().Length;
    }

    [Benchmark(Description = "put the file's bytes together, nothing changed")]
    public int Serialize() => StoredSettings.Serialize().Length;
}

[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 51)]
[MedianColumn]
public class SaveAllUsersDiskParts : SaveAllUsersParts
{
    [GlobalSetup]
    public void SetupOnDisk() => Setup(Path.GetTempPath());

    [GlobalSetup(Target = nameof(WholeInMemory))]
    public void SetupInMemory() => Setup(InMemory);

    [Benchmark(Baseline = true, Description = "Whole: one profile changed, SaveAllUsers (data folder on disk)")]
    public void Whole()
    {
        changed.TheatreBackground ^= 1;
        UserData.SaveAllUsers();
    }

    [Benchmark(Description = "Whole, data folder in memory: the save's own work, no flush")]
    public void WholeInMemory() => Whole();

    [Benchmark(Description = "create and write the temporary file (a new one each time)")]
    public void WriteTemp()
    {
        using var fs = new FileStream(tmp + "." + (++written).ToString(CultureInfo.InvariantCulture), FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(fileBytes);
    }
    int written;

    void Write()
    {
        using var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(fileBytes);
    }

    [Benchmark(Description = "create and write it, backup by rename, rename into place")]
    public void WriteTempRename()
    {
        Write();
        File.Move(main, bak, overwrite: true);
        File.Move(tmp, main, overwrite: true);
    }

    [Benchmark(Description = "+ fsync of the temporary file (the save's disk part)")]
    public void WriteTempFsyncRename()
    {
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(fileBytes);
            fs.Flush(true);
        }
        File.Move(main, bak, overwrite: true);
        File.Move(tmp, main, overwrite: true);
    }

    [Benchmark(Description = "+ one directory fsync after the renames")]
    public void WriteTempFsyncRenameDirFsync()
    {
        WriteTempFsyncRename();
        Fsync(dirFd);
    }

    [Benchmark(Description = "the save's disk part with the backup copied, not renamed")]
    public void WriteTempFsyncCopyBackup()
    {
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(fileBytes);
            fs.Flush(true);
        }
        File.Copy(main, bak, overwrite: true);
        File.Move(tmp, main, overwrite: true);
    }

    [Benchmark(Description = "bare fsync (one byte written over in place)")]
    public int BareFsync()
    {
        PWrite(bareFd, fileBytes, 1, 0);
        return Fsync(bareFd);
    }
}

/// <summary>The profiles the store benchmarks save: letters (half of them non-ASCII), stickers found and unlocked, ten on the stage.</summary>
static class ProfileFixture
{
    public static void Fill(int profiles, int entries)
    {
        int letters = entries * 2 / 3, stickers = (entries - letters) / 2;
        for (int i = 0; i < profiles; i++)
        {
            var u = UserData.CreateUser();
            for (int k = 0; k < letters; k++) u.RegisterLetterSceneProgress(k % 2 == 0 ? "Å" + k : "a" + k);
            for (int k = 0; k < stickers; k++) { u.RegisterWordMachineProgress("sticker_word_" + k); u.AddUnlockedStickerForWordMachine("sticker_word_" + k); }
            for (int k = 0; k < stickers; k++) { u.RegisterTheatreProgress("sticker_word_" + k); u.AddUnlockedStickerForTheatre("sticker_word_" + k); }
            for (int k = 0; k < 10; k++) u.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_word_" + k, new System.Numerics.Vector3(k * 0.37f, -k * 1.25f, 0), 0.75f, k * 12.5f));
        }
    }
}
