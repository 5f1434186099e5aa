/*
 * Puts damaged, unreadable, unwritable and locked settings files in front of StoredSettings and
 * checks what survives. HeadlessHost opens the settings in its own data folder, so tests can store
 * values at once; most then spoil the main file or replace a static hook, and call Open again to
 * act out the next start of the game. Results are read from three places: the values, Problem and
 * Report, and the files left in the folder. The hooks are static, so each test that sets one puts
 * it back in a finally.
 */
using System.Diagnostics;
using System.Text;

namespace Kavri.Platform.Tests.Settings;

/// <summary>Settings files as people and disks leave them: damaged in one place, edited by hand, unreadable, full, shared.</summary>
public class StoredSettingsFaultTests
{
    static string MainFile(HeadlessHost h) => Path.Combine(h.DataPath, StoredSettings.FileName);
    /// <summary>
    /// Matches set-aside copies of the main file only; copies of the backup carry ".bak" before
    /// ".damaged-" and do not fit the pattern.
    /// </summary>
    static string[] Aside(HeadlessHost h) => Directory.GetFiles(h.DataPath, StoredSettings.FileName + ".damaged-*");

    // three entries saved twice: the backup holds "old", the file "new"
    static void SaveTwice()
    {
        foreach (var k in new[] { "a", "b", "c" }) StoredSettings.SetString(k, "old " + k);
        StoredSettings.Save();
        foreach (var k in new[] { "a", "b", "c" }) StoredSettings.SetString(k, "new " + k);
        StoredSettings.Save();
    }

    /// <summary>
    /// The three expected values tell where each entry came from: "new" was read out of the damaged
    /// main file, "old" was filled in from the backup. With cut-in-c, for example, a and b stand
    /// complete before the cut and keep "new", while c is lost and falls back to "old c".
    /// </summary>
    [Theory]
    [InlineData("flip-in-b", "new a", "old b", "new c")]           // one bad byte costs that entry only
    [InlineData("b-wrong-kind", "new a", "old b", "new c")]        // a value of an unexpected kind
    [InlineData("cut-in-c", "new a", "new b", "old c")]
    [InlineData("invalid-utf8-in-a", "old a", "new b", "new c")]
    [InlineData("brace-missing", "new a", "new b", "new c")]
    public void A_damaged_file_keeps_every_entry_that_still_reads_and_the_backup_fills_in_the_rest(string damage, string a, string b, string c)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SaveTwice();
        var text = File.ReadAllText(MainFile(host));
        // The replacements rely on the exact text that Save writes. If that layout changes,
        // Replace finds nothing, the file stays intact and the check for one set-aside copy fails.
        // The last arm serves brace-missing and takes away the opening brace of the whole
        // document. In the invalid UTF-8 case 0xC3 announces a second byte that 0x28 cannot be.
        byte[] bytes = damage switch
        {
            "flip-in-b" => Encoding.UTF8.GetBytes(text.Replace("{\"s\":\"new b\"}", "{\"s\":\"new b\"]")),
            "b-wrong-kind" => Encoding.UTF8.GetBytes(text.Replace("{\"s\":\"new b\"}", "[\"new b\"]")),
            "cut-in-c" => Encoding.UTF8.GetBytes(text.Substring(0, text.IndexOf("new c", StringComparison.Ordinal))),
            "invalid-utf8-in-a" => Patch(text, "new a", new byte[] { (byte)'n', 0xC3, 0x28, (byte)'a' }),
            _ => Encoding.UTF8.GetBytes(text.Replace("{\"format\":1,", "\"format\":1,")),
        };
        File.WriteAllBytes(MainFile(host), bytes);

        StoredSettings.Open(host.DataPath);
        Assert.Equal(new[] { a, b, c }, new[] { "a", "b", "c" }.Select(k => StoredSettings.GetString(k)));
        var aside = Assert.Single(Aside(host));
        Assert.Equal(bytes, File.ReadAllBytes(aside));          // the damaged file is kept as it was
        // The report tells of the repair after this Open; the next Open reads a whole file and
        // leaves it empty.
        Assert.NotEmpty(StoredSettings.Report);
        StoredSettings.Open(host.DataPath);                     // and what was kept is saved whole again
        Assert.Empty(StoredSettings.Report);
        Assert.Equal(a, StoredSettings.GetString("a"));
    }

    /// <summary>
    /// Swaps text for raw bytes, since a sequence that is not valid UTF-8 cannot come out of
    /// encoding a string. The text to find must be present and ASCII: a position of -1 would make
    /// RemoveRange throw, and its length is used as a byte count.
    /// </summary>
    static byte[] Patch(string text, string find, byte[] with)
    {
        var b = Encoding.UTF8.GetBytes(text).ToList();
        int at = text.IndexOf(find, StringComparison.Ordinal);     // ASCII before it: byte and char positions agree
        b.RemoveRange(at, find.Length);
        b.InsertRange(at, with);
        return b.ToArray();
    }

    [Fact]
    public void A_byte_order_mark_as_an_editor_writes_it_is_no_damage()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SaveTwice();
        // Puts the three bytes of the UTF-8 byte order mark in front of an otherwise unchanged
        // file.
        File.WriteAllBytes(MainFile(host), new byte[] { 0xEF, 0xBB, 0xBF }.Concat(File.ReadAllBytes(MainFile(host))).ToArray());
        StoredSettings.Open(host.DataPath);
        Assert.Equal("new b", StoredSettings.GetString("b"));
        Assert.Empty(StoredSettings.Report);
        Assert.Empty(Aside(host));
    }

    // any JSON number is read; one beyond the float range must not stop every later save
    [Theory]
    [InlineData("{\"i\":3.0}", "i", 3)]
    [InlineData("{\"i\":1e2}", "i", 100)]
    [InlineData("{\"i\":2.5}", "i", 3)]
    [InlineData("{\"i\":1e30}", "i", int.MaxValue)]
    [InlineData("{\"f\":1e39}", "f", float.MaxValue)]
    [InlineData("{\"f\":-1e400}", "f", float.MinValue)]
    public void Any_json_number_is_read_into_its_kind_and_saving_goes_on(string entry, string kind, double expected)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // A hand-written file with the number under test first and a string entry after it, so
        // that a later save has something else to change.
        File.WriteAllText(MainFile(host), "{\"format\":1,\"values\":{\"n\":" + entry + ",\"w\":{\"s\":\"x\"}}}");
        StoredSettings.Open(host.DataPath);
        Assert.Empty(StoredSettings.Report);
        // Integers are rounded, and 2.5 must give 3, so halves do not go to the even neighbour.
        // Numbers out of range are held at the limit: 1e30 becomes int.MaxValue, 1e39 becomes
        // float.MaxValue and -1e400, which is beyond even a double, becomes float.MinValue.
        if (kind == "i") Assert.Equal((int)expected, StoredSettings.GetInt("n"));
        else Assert.Equal((float)expected, StoredSettings.GetFloat("n"));
        // Changes the neighbour so that Save really writes, which makes it write the limited
        // number again as well.
        StoredSettings.SetString("w", "y");
        StoredSettings.Save();
        Assert.Equal(StoredSettingsProblem.None, StoredSettings.Problem);
        StoredSettings.Open(host.DataPath);
        Assert.Equal("y", StoredSettings.GetString("w"));
    }

    [Fact]
    public void A_file_that_may_not_be_read_is_reported_as_such_left_in_place_and_never_written_over()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SaveTwice();
        var before = File.ReadAllBytes(MainFile(host));
        var main = MainFile(host);
        // Refuses the main path only, so the backup can still be read through the same hook.
        StoredSettingsReader.ReadBytes = p => p == main ? throw new UnauthorizedAccessException("Access to the path is denied.") : File.ReadAllBytes(p);
        try
        {
            StoredSettings.Open(host.DataPath);
            Assert.Equal(StoredSettingsProblem.CannotRead, StoredSettings.Problem);
            Assert.Contains(StoredSettings.Report, r => r.Contains("may not be read"));
            Assert.DoesNotContain(StoredSettings.Report, r => r.Contains("damaged"));
            Assert.Equal("old b", StoredSettings.GetString("b"));        // the backup, to play with
            StoredSettings.SetString("b", "later");
            // Must not reach the disk: the main file could not be read, so writing now would
            // replace content nobody has seen. The byte comparison at the end checks this.
            StoredSettings.Save();
        }
        finally { StoredSettingsReader.ReadBytes = File.ReadAllBytes; }
        // A file that may not be read is not taken for a damaged one, so no copy is set aside.
        Assert.Empty(Aside(host));
        Assert.Equal(before, File.ReadAllBytes(main));
    }

    [Fact]
    public void Saving_writes_only_when_a_stored_value_changed()
    {
        using var host = new HeadlessHost();
        SaveTwice();
        int writes = 0;
        // Save calls this hook with the name of each step it reaches; "temp-written" comes once
        // per real write, which makes it a write counter.
        StoredSettings.SavePoint = p => { if (p == "temp-written") writes++; };
        try
        {
            // Sets the values already on disk, so the following save has nothing to do and the
            // counter stays at 0.
            foreach (var k in new[] { "a", "b", "c" }) StoredSettings.SetString(k, "new " + k);
            StoredSettings.Save();
            Assert.Equal(0, writes);
            StoredSettings.SetString("b", "newer");
            StoredSettings.Save();
            Assert.Equal(1, writes);
        }
        finally { StoredSettings.SavePoint = null; }
    }

    [Fact]
    public void A_full_disk_keeps_the_last_saved_file_reports_the_problem_and_the_next_save_tries_again()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SaveTwice();
        var before = File.ReadAllBytes(MainFile(host));
        // Writes half the bytes and then fails, as a disk does when it fills up midway. The main
        // file survives because the bytes go to a temporary file first, and that half-written file
        // must be gone afterwards.
        StoredSettings.WriteHook = (fs, bytes) => { fs.Write(bytes, 0, bytes.Length / 2); throw new IOException("No space left on device"); };
        try
        {
            StoredSettings.SetString("b", "lost?");
            StoredSettings.Save();
            StoredSettings.Save();
            Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);
            Assert.Single(log.Lines, l => l.Message.Contains("No space left"));     // once, not at every try
            Assert.Equal(before, File.ReadAllBytes(MainFile(host)));
            Assert.False(File.Exists(MainFile(host) + ".tmp"));
            // The flag has to stay set: a save without changes writes nothing, so clearing it here
            // would lose the value once there is room again.
            Assert.True(StoredSettings.HasUnsavedChanges);
        }
        finally { StoredSettings.WriteHook = null; }
        StoredSettings.Save();                                   // room again
        Assert.Equal(StoredSettingsProblem.None, StoredSettings.Problem);
        StoredSettings.Open(host.DataPath);
        Assert.Equal("lost?", StoredSettings.GetString("b"));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("read-only")]
    public void A_data_folder_that_cannot_be_written_is_reported_and_nothing_throws(string kind)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        string dir;
        if (kind == "a file")
        {
            // A file already has this name, so the path cannot serve as a folder.
            dir = Path.Combine(host.DataPath, "not-a-folder");
            File.WriteAllText(dir, "I am a file");
        }
        else dir = Environment.UserName == "root" ? "/proc/self" : ReadOnlyFolder(host);     // root writes through permission bits, not into /proc

        // Opening still counts as Opened; that nothing can be written shows in Problem, before any
        // save is tried.
        Assert.Equal(StoredSettingsOpenResult.Opened, StoredSettings.Open(dir));
        Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);
        StoredSettings.SetString("k", "v");
        StoredSettings.Save();
        Assert.Equal(StoredSettingsProblem.CannotWrite, StoredSettings.Problem);
        Assert.Equal("v", StoredSettings.GetString("k"));           // the game goes on with what it has
        if (kind == "a file") Assert.Equal("I am a file", File.ReadAllText(dir));
        // Returns to the host's own folder, so the unwritable one is no longer open when the host
        // is disposed.
        StoredSettings.Open(host.DataPath);
    }

    /// <summary>
    /// Makes a folder that can be listed and entered but in which no file can be created. The mode
    /// call exists for Unix systems only and throws on Windows.
    /// </summary>
    static string ReadOnlyFolder(HeadlessHost host)
    {
        var dir = Path.Combine(host.DataPath, "read-only");
        Directory.CreateDirectory(dir);
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return dir;
    }

    // ---- one game per folder ----

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_it_is_in_use_and_never_writes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        SaveTwice();
        var before = File.ReadAllBytes(MainFile(host));
        // Lets go of the lock file; without this the exclusive open on the next line would itself
        // fail.
        StoredSettings.Close();
        // This handle plays the other game: with FileShare.None nobody else can open the lock file
        // until the block ends.
        using (var other = new FileStream(Path.Combine(host.DataPath, "settings.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Equal(StoredSettingsOpenResult.InUse, StoredSettings.Open(host.DataPath));
            Assert.Equal(StoredSettingsProblem.InUse, StoredSettings.Problem);
            Assert.True(StoredSettings.ReadOnly);
            Assert.Equal("new b", StoredSettings.GetString("b"));     // read, to show
            // Accepted in memory but not written, because the folder belongs to the other holder;
            // file bytes and the absence of a temporary file prove it.
            StoredSettings.SetString("b", "second game");
            StoredSettings.Save();
            Assert.Equal(before, File.ReadAllBytes(MainFile(host)));
            Assert.False(File.Exists(MainFile(host) + ".tmp"));
        }
        Assert.Equal(StoredSettingsOpenResult.Opened, StoredSettings.Open(host.DataPath));   // the first game has gone
        StoredSettings.SetString("b", "mine now");
        StoredSettings.Save();
        StoredSettings.Open(host.DataPath);
        Assert.Equal("mine now", StoredSettings.GetString("b"));
    }

    [Fact]
    public void Opening_the_same_folder_again_in_one_game_keeps_it_and_closing_lets_it_go()
    {
        using var host = new HeadlessHost();
        // The host has opened this folder already, so this is a second Open by the same holder and
        // must not be refused as in use.
        Assert.Equal(StoredSettingsOpenResult.Opened, StoredSettings.Open(host.DataPath));
        // The lock is still held after the second Open, so an exclusive handle cannot be had.
        Assert.Throws<IOException>(() => new FileStream(Path.Combine(host.DataPath, "settings.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        StoredSettings.Close();
        // FileMode.Open needs an existing file, so this passes only if Close releases the lock
        // file and leaves it in the folder.
        using (new FileStream(Path.Combine(host.DataPath, "settings.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
    }
}
