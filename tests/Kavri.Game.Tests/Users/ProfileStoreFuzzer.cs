using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>
/// Mutated copies of a real stored data folder (five profiles saved twice by the store itself, so the file
/// holds the newer save and the backup the one before) go through the start of the game: the settings
/// opened, the store loaded, a profile made sure of, all profiles saved; then the game starts once more.
/// Mutations: flipped bits and bytes, cuts, added or missing braces, huge, odd and non-finite numbers, deep
/// nesting, very long strings, values of the wrong kind, invalid UTF-8, a byte-order mark, a broken
/// surrogate pair, a lost backup. Mostly the newer file is damaged, sometimes the backup or both.
/// Judged without looking inside the store: a profile whose stored entry is still whole in the file or in
/// the backup (and whose id is still listed whole in one of them) must be there, as the newer save when
/// it is whole in the file; a file that is no JSON any more must be kept aside, byte for byte; nothing
/// may throw, and nothing may take long; what the first start kept the second start still has.
/// Used by the test suite (a short run) and by the benchmarks' "--fuzz-profiles COUNT [SEED]" (a long one).
/// </summary>
public sealed class ProfileStoreFuzzer
{
    public sealed class Figures
    {
        public int Inputs, Exceptions, Hangs, ProfilesLost, OlderThanNeeded, NotSetAside, LostAtSecondStart, MustSurvive;
        public TimeSpan Slowest;
        public readonly List<string> Failures = new();
        public bool Clean => Exceptions + Hangs + ProfilesLost + OlderThanNeeded + NotSetAside + LostAtSecondStart == 0;

        public override string ToString() =>
            $"inputs {Inputs}, exceptions {Exceptions}, hangs {Hangs}, profiles lost {ProfilesLost} (of {MustSurvive} that had to survive), " +
            $"older save used where the newer one was whole {OlderThanNeeded}, damaged files not kept aside {NotSetAside}, " +
            $"lost at the second start {LostAtSecondStart}, slowest input {Slowest.TotalMilliseconds:0} ms";
    }

    sealed class Seeded
    {
        public string Id;
        public byte[] NewEntry, OldEntry;
        public int NewProgress;
    }

    /// <summary>An input that takes longer than this counts as a hang.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    static readonly string[] Names = { "Åsa \U0001F98A", "Björn", "Mia \"M\"", "李", "Zoë\\" };
    static readonly string[] Numbers = { "1e400", "-1e39", "1e39", "123456789012345678901234567890", "-0.0", "3.0", "1e2", "1E-400", "NaN", "Infinity", "-Infinity", "0x10", "01", "-", "1.", ".5" };
    static readonly byte[][] BadUtf8 = { new byte[] { 0xFF }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0x80 }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 }, new byte[] { 0xE2, 0x82 } };
    static readonly (string from, string to)[] WrongKinds =
    {
        ("true", "\"true\""), ("false", "7"), ("[]", "{}"), ("[", "\"["), ("\"s\":", "\"i\":"), ("\"s\":", "\"f\":"), (":3", ":\"3\""), ("{\"s\"", "[\"s\""), (":\\\"", ":null,\\\""),
    };

    /// <summary>When set, the files of every failed input are copied here ("input-N.settings.json", "input-N.settings.json.bak").</summary>
    public string KeepFailuresIn;

    readonly Random rng;
    readonly string work;
    readonly List<Seeded> seeded = new();
    byte[] newFile, oldFile, newList, oldList;

    public ProfileStoreFuzzer(int seed, string workFolder)
    {
        rng = new Random(seed);
        work = workFolder;
    }

    /// <summary>A data folder on a memory file system when there is one: the inputs are many and every save is flushed.</summary>
    public static string TemporaryFolder()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        return Path.Combine(root, "kavri-fuzz-" + Guid.NewGuid().ToString("N"));
    }

    /// <summary>Runs <paramref name="count"/> inputs (or until <paramref name="until"/> passes) on the running headless host.</summary>
    public Figures Run(int count, TimeSpan? until = null, Action<string> progress = null)
    {
        var f = new Figures();
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;             // every mended input writes error lines; the figures say what matters
        Resources.RegisterTemplate(ProfilePictureList.AssetName, ProfilePictureList.BuildFromContent);
        ProfilePictureList.Forget();
        var clock = Stopwatch.StartNew();
        try
        {
            Seed();
            for (int i = 0; i < count && (until == null || clock.Elapsed < until); i++)
            {
                One(f, i);
                if (progress != null && (i + 1) % 1000 == 0) progress($"{i + 1}: {f}");
            }
        }
        finally
        {
            StoredSettings.Close();
            UserData.Backend = new StoredSettingsBackend();
            Log.ToConsole = toConsole;
            try { Directory.Delete(work, true); } catch { }
        }
        return f;
    }

    // ---- the real stored files ----

    void Seed()
    {
        Clear();
        StoredSettings.Open(work);
        StoredSettings.SetString("LanguageCode", "sv");
        UserData.Backend = new StoredSettingsBackend();
        var users = new List<User>();
        for (int p = 0; p < Names.Length; p++)
        {
            var u = UserData.CreateUser();
            u.Name = Names[p];
            for (int k = 0; k < 30 + p * 7; k++) u.RegisterLetterSceneProgress(k % 3 == 0 ? "Å" : ((char)('a' + k % 26)).ToString());
            for (int k = 0; k < 6; k++) { u.RegisterWordMachineProgress("sticker_" + k); u.AddUnlockedStickerForWordMachine("sticker_" + k); u.AddUnlockedStickerForTheatre("sticker_" + k); }
            u.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_1", new Vector3(1.5f, -0.25f, 1e-5f), 0.75f, 12.5f));
            u.TheatreStickers.Add(new User.SavedTheatreSticker("sticker_2", new Vector3(-3e7f, 2, 0), 1.25f, -90f));
            u.TheatreBackground = p;
            u.HaveSeenTheatreTutorial = p % 2 == 0;
            u.WordMachineStickerSelected = "gen1";
            users.Add(u);
        }
        UserData.CurrentUser = users[2];
        UserData.SaveAllUsers();
        foreach (var u in users) { u.WordMachineStickerSelected = "gen2"; u.RegisterLetterSceneProgress("Z"); u.RegisterLetterSceneProgress("Z"); }
        UserData.SaveAllUsers();
        StoredSettings.Close();

        newFile = File.ReadAllBytes(Path.Combine(work, StoredSettings.FileName));
        oldFile = File.ReadAllBytes(Path.Combine(work, StoredSettings.FileName + ".bak"));
        newList = Entry(newFile, UserData.UserListKey);
        oldList = Entry(oldFile, UserData.UserListKey);
        foreach (var u in users)
            seeded.Add(new Seeded { Id = u.Id, NewEntry = Entry(newFile, "User " + u.Id), OldEntry = Entry(oldFile, "User " + u.Id), NewProgress = u.GetLetterProgress("Z") });
    }

    // the bytes of one entry as they stand in the file: "key":{"s":"…"}
    static byte[] Entry(byte[] file, string key)
    {
        using var doc = JsonDocument.Parse(file);
        var raw = "\"" + key + "\":" + doc.RootElement.GetProperty("values").GetProperty(key).GetRawText();
        var bytes = Encoding.UTF8.GetBytes(raw);
        if (file.AsSpan().IndexOf(bytes) < 0) throw new InvalidOperationException("the seeded entry " + key + " is not found in its file");
        return bytes;
    }

    void Clear()
    {
        if (Directory.Exists(work)) Directory.Delete(work, true);
        Directory.CreateDirectory(work);
    }

    // ---- one input ----

    void One(Figures f, int index)
    {
        f.Inputs++;
        int target = rng.Next(20);            // 0..15 the file, 16..17 the backup, 18..19 both
        var main = target < 16 || target >= 18 ? Mutate(newFile) : (byte[])newFile.Clone();
        var bak = target >= 16 ? Mutate(oldFile) : (byte[])oldFile.Clone();
        bool noBackup = rng.Next(25) == 0;
        Clear();
        var mainPath = Path.Combine(work, StoredSettings.FileName);
        File.WriteAllBytes(mainPath, main);
        if (!noBackup) File.WriteAllBytes(mainPath + ".bak", bak);
        else bak = Array.Empty<byte>();

        var clock = Stopwatch.StartNew();
        HashSet<string> first = null;
        try
        {
            first = Start();
            Judge(f, index, main, bak, first);
            var second = Start();
            foreach (var id in first)
                if (!second.Contains(id)) { f.LostAtSecondStart++; Fail(f, index, "lost at the second start: " + id); }
        }
        catch (Exception e)
        {
            f.Exceptions++;
            Fail(f, index, e.GetType().Name + ": " + e.Message);
        }
        finally { StoredSettings.Close(); }
        clock.Stop();
        if (KeepFailuresIn != null && f.Failures.Count > 0 && f.Failures[^1].StartsWith($"input {index}:", StringComparison.Ordinal))
        {
            Directory.CreateDirectory(KeepFailuresIn);
            File.WriteAllBytes(Path.Combine(KeepFailuresIn, $"input-{index}.settings.json"), main);
            File.WriteAllBytes(Path.Combine(KeepFailuresIn, $"input-{index}.settings.json.bak"), bak);
        }
        if (clock.Elapsed > f.Slowest) f.Slowest = clock.Elapsed;
        if (clock.Elapsed > HangLimit) { f.Hangs++; Fail(f, index, $"took {clock.Elapsed.TotalSeconds:0.0} s"); }
    }

    // what the game does when it starts: open the settings, load the store, make sure of a current profile, save
    HashSet<string> Start()
    {
        StoredSettings.Close();
        StoredSettings.Open(work);
        UserData.Backend = new StoredSettingsBackend();
        ProfileMenu.EnsureOneUser();
        if (UserData.EnsureCurrentUser() == null) throw new InvalidOperationException("no current profile after start");
        UserData.SaveAllUsers();
        var ids = new HashSet<string>();
        foreach (var u in UserData.Users) ids.Add(u.Id);
        return ids;
    }

    void Judge(Figures f, int index, byte[] main, byte[] bak, HashSet<string> loaded)
    {
        bool listWhole = Whole(main, newList) || Whole(bak, oldList);
        foreach (var s in seeded)
        {
            bool inMain = Whole(main, s.NewEntry), inBak = Whole(bak, s.OldEntry);
            if (!listWhole || !(inMain || inBak)) continue;
            f.MustSurvive++;
            User u = null;
            foreach (var x in UserData.Users) if (x.Id == s.Id) u = x;
            if (u == null) { f.ProfilesLost++; Fail(f, index, "lost " + s.Id + (inMain ? " (whole in the file)" : " (whole in the backup)")); continue; }
            if (inMain && (u.WordMachineStickerSelected != "gen2" || u.GetLetterProgress("Z") != s.NewProgress))
            { f.OlderThanNeeded++; Fail(f, index, "older save of " + s.Id + " used though the newer one was whole"); }
        }
        if (!IsJson(main) && !KeptAside(main)) { f.NotSetAside++; Fail(f, index, "the damaged file was not kept aside"); }
    }

    // whole: the entry's bytes stand in the file after something that can end what comes before it
    static bool Whole(byte[] file, byte[] entry)
    {
        var span = file.AsSpan();
        int from = 0;
        while (true)
        {
            int at = span[from..].IndexOf(entry);
            if (at < 0) return false;
            at += from;
            if (at > 0 && file[at - 1] is (byte)'{' or (byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\n' or (byte)'\t' or (byte)'\r') return true;
            from = at + 1;
        }
    }

    static bool IsJson(byte[] file)
    {
        var span = file.AsSpan();
        if (span.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) span = span[3..];
        try
        {
            var reader = new Utf8JsonReader(span, new JsonReaderOptions { MaxDepth = 64 });
            while (reader.Read()) { if (reader.TokenType == JsonTokenType.String) reader.GetString(); }
            return true;
        }
        catch (Exception) { return false; }
    }

    bool KeptAside(byte[] main)
    {
        foreach (var path in Directory.GetFiles(work, StoredSettings.FileName + ".damaged-*"))
            if (File.ReadAllBytes(path).AsSpan().SequenceEqual(main)) return true;
        return false;
    }

    static void Fail(Figures f, int index, string what)
    {
        if (f.Failures.Count < 20) f.Failures.Add($"input {index}: {what}");
    }

    // ---- mutations ----

    byte[] Mutate(byte[] original)
    {
        var b = new List<byte>(original);
        int n = 1 + (rng.Next(4) == 0 ? rng.Next(3) : 0);
        for (int i = 0; i < n; i++) MutateOnce(b);
        return b.ToArray();
    }

    void MutateOnce(List<byte> b)
    {
        if (b.Count == 0) { b.AddRange(Encoding.UTF8.GetBytes("{")); return; }
        int at = rng.Next(b.Count);
        switch (rng.Next(13))
        {
            case 0: b[at] ^= (byte)(1 << rng.Next(8)); break;
            case 1: b[at] = (byte)rng.Next(256); break;
            case 2: b.RemoveRange(at, b.Count - at); break;
            case 3: b.Insert(at, rng.Next(2) == 0 ? (byte)'{' : (byte)'}'); break;
            case 4: RemoveOne(b, rng.Next(2) == 0 ? (byte)'{' : (byte)'}'); break;
            case 5: ReplaceNumber(b, Numbers[rng.Next(Numbers.Length)]); break;
            case 6:
                int depth = rng.Next(2) == 0 ? 70 : 20000;
                var nest = new byte[depth * (rng.Next(2) == 0 ? 1 : 2)];
                for (int k = 0; k < nest.Length; k++) nest[k] = k < depth ? (byte)'[' : (byte)']';
                b.InsertRange(at, nest);
                break;
            case 7: b.InsertRange(At(b, "\\\"Name\\\":\\\"", at), Enumerable.Repeat((byte)'a', rng.Next(2) == 0 ? 100_000 : 1_000_000)); break;
            case 8:
                var (from, to) = WrongKinds[rng.Next(WrongKinds.Length)];
                Replace(b, from, to);
                break;
            case 9: b.InsertRange(at, BadUtf8[rng.Next(BadUtf8.Length)]); break;
            case 10: b.InsertRange(0, new byte[] { 0xEF, 0xBB, 0xBF }); break;
            case 11: Replace(b, rng.Next(2) == 0 ? "D83E\\\\uDD8A" : "\\\\uDD8A", rng.Next(2) == 0 ? "083E\\\\uDD8A" : ""); break;
            default: b.RemoveAt(at); break;
        }
    }

    // just after a random occurrence of the text, or at the given place when there is none
    int At(List<byte> b, string text, int otherwise)
    {
        var found = Occurrences(b, Encoding.UTF8.GetBytes(text));
        return found.Count == 0 ? otherwise : found[rng.Next(found.Count)] + Encoding.UTF8.GetByteCount(text);
    }

    static List<int> Occurrences(List<byte> b, byte[] what)
    {
        var r = new List<int>();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b);
        for (int from = 0; ;)
        {
            int i = span[from..].IndexOf(what);
            if (i < 0) return r;
            r.Add(from + i);
            from += i + 1;
        }
    }

    void Replace(List<byte> b, string from, string to)
    {
        var found = Occurrences(b, Encoding.UTF8.GetBytes(from));
        if (found.Count == 0) return;
        int at = found[rng.Next(found.Count)];
        b.RemoveRange(at, Encoding.UTF8.GetByteCount(from));
        b.InsertRange(at, Encoding.UTF8.GetBytes(to));
    }

    void RemoveOne(List<byte> b, byte what)
    {
        var found = Occurrences(b, new[] { what });
        if (found.Count > 0) b.RemoveAt(found[rng.Next(found.Count)]);
    }

    // a run of digits (with what belongs to a number) becomes another number
    void ReplaceNumber(List<byte> b, string number)
    {
        for (int tries = 0; tries < 20; tries++)
        {
            int at = rng.Next(b.Count);
            if (b[at] < '0' || b[at] > '9') continue;
            int start = at, end = at;
            while (start > 0 && IsNumberByte(b[start - 1])) start--;
            while (end < b.Count && IsNumberByte(b[end])) end++;
            b.RemoveRange(start, end - start);
            b.InsertRange(start, Encoding.UTF8.GetBytes(number));
            return;
        }
    }

    static bool IsNumberByte(byte c) => c is >= (byte)'0' and <= (byte)'9' or (byte)'.' or (byte)'-' or (byte)'e' or (byte)'E' or (byte)'+';
}
