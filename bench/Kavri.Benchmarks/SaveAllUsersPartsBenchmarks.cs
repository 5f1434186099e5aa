using System.Runtime.InteropServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Benchmarks;

/// <summary>
/// What one SaveAllUsers costs at 8 profiles × 300 entries after one profile changed (as after a letter),
/// taken apart. "Whole" is the save as the game makes it, settings file on disk. The parts in memory:
/// telling the changed profile from the unchanged ones, building its JSON (UTF-8), storing it and encoding
/// its entry in the settings file's form straight from the UTF-8, putting the file's bytes together; beside
/// it the same with the record made into a .NET string first, as the save did before. The parts on disk,
/// each step added to the one before: creating and writing the temporary file (then deleting it, as there
/// is no rename yet: writing over a file that exists would be slower than the save's fresh file), the two
/// renames (the current file becomes the backup, the new one takes its place), the fsync of the temporary
/// file (what makes the save durable), and what a directory fsync after the renames would add (the save
/// does not make one). For comparison: a backup copied rather than renamed, and a bare fsync (one byte
/// written over in a file that exists).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SaveAllUsersPartsBenchmarks
{
    const int Profiles = 8, Entries = 300;

    string dir, settingsDir, filesDir, tmp, main, bak;
    byte[] fileBytes, recordUtf8, recordUtf8Other;
    string recordKey;
    User changed;
    int bareFd = -1, dirFd = -1;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        dir = Path.Combine(Path.GetTempPath(), "kavri-bench-" + Guid.NewGuid().ToString("N"));
        settingsDir = Path.Combine(dir, "settings");
        filesDir = Path.Combine(dir, "files");
        Directory.CreateDirectory(filesDir);
        StoredSettings.Open(settingsDir);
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

    // ---- the whole save ----

    [Benchmark(Baseline = true, Description = "Whole: one profile changed, SaveAllUsers (file on disk)")]
    public void Whole()
    {
        changed.TheatreBackground ^= 1;
        UserData.SaveAllUsers();
    }

    // ---- in memory ----

    [Benchmark(Description = "Mem: tell the changed profile from the 7 unchanged")]
    public bool CompareProfiles()
    {
        bool any = false;
        var users = UserData.Users;
        for (int i = 0; i < users.Count; i++) { users[i].BeforeSave(); any |= !users[i].Saved.Matches(users[i]); }
        return any;
    }

    [Benchmark(Description = "Mem: build one profile's JSON (UTF-8, reused buffer)")]
    public int BuildJson() => UserJson.ToUtf8(changed).Length;

    [Benchmark(Description = "Mem: store it (entry encoded from UTF-8), put the file's bytes together")]
    public int StoreAndSerialize()
    {
        StoredSettings.SetStringUtf8(recordKey, (flip ^= true) ? recordUtf8Other : recordUtf8);
        return StoredSettings.Serialize().Length;
    }
    bool flip;

    [Benchmark(Description = "Mem, as before: make a string of it, store that, put the file's bytes together")]
    public int StringStoreAndSerialize()
    {
        StoredSettings.SetString(recordKey, Encoding.UTF8.GetString((flip ^= true) ? recordUtf8Other : recordUtf8));
        return StoredSettings.Serialize().Length;
    }

    [Benchmark(Description = "Mem: put the file's bytes together, nothing changed")]
    public int Serialize() => StoredSettings.Serialize().Length;

    // ---- on disk, each step added to the one before ----

    [Benchmark(Description = "Disk: create and write the temporary file (and delete it)")]
    public void WriteTemp()
    {
        Write();
        File.Delete(tmp);
    }

    void Write()
    {
        using var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(fileBytes);
    }

    [Benchmark(Description = "Disk: create and write it, backup by rename, rename into place")]
    public void WriteTempRename()
    {
        Write();
        File.Move(main, bak, overwrite: true);
        File.Move(tmp, main, overwrite: true);
    }

    [Benchmark(Description = "Disk: + fsync of the temporary file (the save's disk part)")]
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

    [Benchmark(Description = "Disk: + one directory fsync after the renames")]
    public void WriteTempFsyncRenameDirFsync()
    {
        WriteTempFsyncRename();
        Fsync(dirFd);
    }

    [Benchmark(Description = "Disk: the save's disk part with the backup copied, not renamed")]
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

    [Benchmark(Description = "Disk: bare fsync (one byte written over in place)")]
    public int BareFsync()
    {
        PWrite(bareFd, fileBytes, 1, 0);
        return Fsync(bareFd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)] static extern int Open(string path, int flags, int mode);
    [DllImport("libc", EntryPoint = "close")] static extern int Close(int fd);
    [DllImport("libc", EntryPoint = "fsync")] static extern int Fsync(int fd);
    [DllImport("libc", EntryPoint = "pwrite")] static extern nint PWrite(int fd, byte[] buffer, nint count, long offset);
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
