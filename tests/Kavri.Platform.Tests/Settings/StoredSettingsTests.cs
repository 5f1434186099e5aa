/*
 * Covers the everyday contract of StoredSettings: typed values under string keys, saving to one
 * JSON file with a backup, and recovery when that file is damaged or a save breaks off. The host
 * opens its data folder on creation, so tests set values straight away. Set and Delete calls
 * change memory, Save or quitting the host writes the file, and opening the same folder again
 * reads it back, which is how tests check the disk and not the memory.
 */
namespace Kavri.Platform.Tests.Settings;

public class StoredSettingsTests
{
    static string MainFile(HeadlessHost h) => Path.Combine(h.DataPath, StoredSettings.FileName);
    /// <summary>
    /// Takes the file name so that set-aside copies of the main file and of its backup can be
    /// counted apart.
    /// </summary>
    static string[] Aside(HeadlessHost h, string file) => Directory.GetFiles(h.DataPath, file + ".damaged-*");

    [Fact]
    public void Strings_ints_and_floats_survive_a_reopen_in_one_json_file_of_the_data_folder()
    {
        using var host = new HeadlessHost();
        StoredSettings.SetString("name", "Åsa 🦊 \"quoted\"");
        // Null is stored as an empty string under an existing key, so after the reopen the default
        // "x" is not used.
        StoredSettings.SetString("empty", null);
        StoredSettings.SetInt("stars", -2147483648);
        StoredSettings.SetInt("max", int.MaxValue);
        // Compared for exact equality after the reopen, so the written digits must lead back to
        // the very same float.
        StoredSettings.SetFloat("volume", 0.1f);
        StoredSettings.SetFloat("tiny", 1e-30f);
        StoredSettings.Save();
        Assert.Equal(MainFile(host), StoredSettings.FilePath);
        Assert.Contains("Åsa", File.ReadAllText(MainFile(host)));      // readable, not escaped

        StoredSettings.Open(host.DataPath);
        Assert.Equal("Åsa 🦊 \"quoted\"", StoredSettings.GetString("name"));
        Assert.Equal("", StoredSettings.GetString("empty", "x"));
        Assert.Equal(int.MinValue, StoredSettings.GetInt("stars"));
        Assert.Equal(int.MaxValue, StoredSettings.GetInt("max"));
        Assert.Equal(0.1f, StoredSettings.GetFloat("volume"));
        Assert.Equal(1e-30f, StoredSettings.GetFloat("tiny"));
        Assert.Empty(StoredSettings.Report);
    }

    [Theory]
    [InlineData("s")]
    [InlineData("i")]
    [InlineData("f")]
    public void A_key_read_as_another_type_or_missing_gives_the_default(string kind)
    {
        using var host = new HeadlessHost();
        if (kind == "s") StoredSettings.SetString("k", "v");
        if (kind == "i") StoredSettings.SetInt("k", 3);
        if (kind == "f") StoredSettings.SetFloat("k", 2.5f);
        Assert.True(StoredSettings.HasKey("k"));
        // Each getter answers only for its own kind and nothing is converted: an int 3 read as a
        // float gives the default -1, not 3.
        Assert.Equal(kind == "s" ? "v" : "dflt", StoredSettings.GetString("k", "dflt"));
        Assert.Equal(kind == "i" ? 3 : -1, StoredSettings.GetInt("k", -1));
        Assert.Equal(kind == "f" ? 2.5f : -1f, StoredSettings.GetFloat("k", -1f));
        Assert.Equal(-7, StoredSettings.GetInt("missing", -7));
        Assert.False(StoredSettings.HasKey("missing"));
    }

    // the same text given either way is the same stored value, in the same bytes; bytes that are not UTF-8 are stored as the text they make
    [Theory]
    [InlineData("Åsa 🦊 \"quoted\" \\ \t{\"json\":[1]}", null)]
    [InlineData("", null)]
    [InlineData(null, new byte[] { 0x61, 0xFF, 0x62 })]
    public void A_string_given_as_UTF8_is_stored_as_its_text_and_the_same_text_again_changes_nothing(string text, byte[] bytes)
    {
        using var host = new HeadlessHost();
        // A row gives either the text or the bytes and the other is derived here. In the last row
        // 0xFF is not valid UTF-8 and decodes to the replacement character, so the stored text is
        // "a", that character and "b".
        bytes ??= System.Text.Encoding.UTF8.GetBytes(text);
        text ??= System.Text.Encoding.UTF8.GetString(bytes);
        StoredSettings.SetString("k", text);
        StoredSettings.Save();
        // The file as written through the string setter, kept to compare with what the UTF-8
        // setter produces.
        var asText = File.ReadAllBytes(MainFile(host));

        StoredSettings.SetStringUtf8("k", bytes);
        // Equal content given as bytes is recognised as the stored value, so nothing is marked for
        // saving.
        Assert.False(StoredSettings.HasUnsavedChanges);
        // Stores something else in between; otherwise setting the bytes again would change nothing
        // and the UTF-8 path would never write the value.
        StoredSettings.SetStringUtf8("k", "other"u8);
        StoredSettings.Save();
        StoredSettings.SetStringUtf8("k", bytes);
        StoredSettings.Save();
        Assert.Equal(asText, File.ReadAllBytes(MainFile(host)));
        StoredSettings.SetString("k", text);
        // The check in the other direction: a value stored from bytes is recognised when it comes
        // as a string.
        Assert.False(StoredSettings.HasUnsavedChanges);
        Assert.Equal(text, StoredSettings.GetString("k"));

        StoredSettings.Open(host.DataPath);
        Assert.Equal(text, StoredSettings.GetString("k"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_what_is_stored_after_the_next_save()
    {
        using var host = new HeadlessHost();
        StoredSettings.SetInt("a", 1);
        StoredSettings.SetInt("b", 2);
        StoredSettings.Save();
        StoredSettings.DeleteKey("a");
        // The key is gone from memory at once; the save after it carries the removal to the file.
        Assert.False(StoredSettings.HasKey("a"));
        StoredSettings.Save();
        StoredSettings.Open(host.DataPath);
        Assert.False(StoredSettings.HasKey("a"));
        Assert.True(StoredSettings.HasKey("b"));
        StoredSettings.DeleteAll();
        StoredSettings.Save();
        StoredSettings.Open(host.DataPath);
        Assert.Empty(StoredSettings.Keys);
    }

    [Fact]
    public void Quitting_writes_the_settings_and_the_last_good_file_is_kept_as_a_backup()
    {
        using var host = new HeadlessHost();
        StoredSettings.SetInt("round", 1);
        StoredSettings.Save();
        StoredSettings.SetInt("round", 2);
        // No Save comes before this, so the value 2 reaches the file only because quitting saves.
        host.Quit();
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"i\":2", File.ReadAllText(MainFile(host)).Replace(" ", ""));
        // The backup holds the file as it was before the last write, here round 1.
        Assert.Contains("\"i\":1", File.ReadAllText(MainFile(host) + ".bak").Replace(" ", ""));
        Assert.False(File.Exists(MainFile(host) + ".tmp"));
    }

    [Theory]
    [InlineData("temp-written")]
    [InlineData("backup-made")]
    public void A_crash_at_any_point_of_a_save_leaves_the_old_or_the_new_value(string point)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        StoredSettings.SetString("word", "old");
        StoredSettings.Save();
        StoredSettings.SetString("word", "new");
        // Throwing at a named step breaks the save off there: either after the temporary file is
        // written or after the backup is made.
        StoredSettings.SavePoint = p => { if (p == point) throw new IOException("power cut"); };
        // There is no catch here, so Save itself has to deal with the IOException; one that
        // escaped would fail the test.
        try { StoredSettings.Save(); }
        finally { StoredSettings.SavePoint = null; }

        StoredSettings.Open(host.DataPath);          // the next start of the game
        Assert.Contains(StoredSettings.GetString("word"), new[] { "old", "new" });
        // A save that broke off is not damage, so no file may be set aside.
        Assert.Empty(Aside(host, StoredSettings.FileName));
        // and the folder is healthy again: the next save and open work as usual
        StoredSettings.SetString("word", "later");
        StoredSettings.Save();
        StoredSettings.Open(host.DataPath);
        Assert.Equal("later", StoredSettings.GetString("word"));
        Assert.False(File.Exists(MainFile(host) + ".tmp"));
    }

    /// <summary>
    /// In none of these can the entry be read: an empty file, one cut inside the string, an array
    /// at the top, a bare number where an entry object belongs, and bytes that are not JSON. The
    /// value must therefore come from the backup in every row.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"values\":{\"word\":{\"s\":\"ha")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1,\"values\":{\"word\":12}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_and_the_backup_is_used(string damage)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        StoredSettings.SetString("word", "backup");
        StoredSettings.Save();
        StoredSettings.SetString("word", "main");
        StoredSettings.Save();                       // the backup now holds "backup"
        File.WriteAllText(MainFile(host), damage);

        StoredSettings.Open(host.DataPath);
        Assert.Equal("backup", StoredSettings.GetString("word"));
        var aside = Assert.Single(Aside(host, StoredSettings.FileName));
        Assert.Equal(damage, File.ReadAllText(aside));     // kept as it was
        Assert.True(log.Has(LogLevel.Error, MainFile(host)));
        Assert.NotEmpty(StoredSettings.Report);
        // the recovered values are written back as the main file
        StoredSettings.Open(host.DataPath);
        Assert.Equal("backup", StoredSettings.GetString("word"));
        // An empty report on the second open shows that the first one had already put a readable
        // main file in place.
        Assert.Empty(StoredSettings.Report);
    }

    [Fact]
    public void A_damaged_file_and_a_damaged_backup_give_empty_settings_and_both_are_kept()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Written by hand with no save before, so neither file offers anything to recover.
        File.WriteAllText(MainFile(host), "{not json");
        File.WriteAllText(MainFile(host) + ".bak", "{also not");
        StoredSettings.Open(host.DataPath);
        Assert.Empty(StoredSettings.Keys);
        Assert.Single(Aside(host, StoredSettings.FileName));
        Assert.Single(Aside(host, StoredSettings.FileName + ".bak"));
        Assert.True(log.Has(LogLevel.Error, MainFile(host)));
        Assert.True(log.Has(LogLevel.Error, MainFile(host) + ".bak"));
        // After losing both files the settings must still take and keep new values.
        StoredSettings.SetInt("fresh", 1);
        StoredSettings.Save();
        StoredSettings.Open(host.DataPath);
        Assert.Equal(1, StoredSettings.GetInt("fresh"));
    }

    [Fact]
    public void A_file_damaged_twice_keeps_both_damaged_copies_and_the_good_backup()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        StoredSettings.SetString("word", "good");
        StoredSettings.Save();
        StoredSettings.SetString("word", "newer");
        StoredSettings.Save();
        // Each round spoils the main file that the previous open restored. The second round finds
        // "good" again only if recovery left the backup intact, and two copies at the end mean
        // that the second did not overwrite the first.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(MainFile(host), "broken " + i);
            StoredSettings.Open(host.DataPath);
            Assert.Equal("good", StoredSettings.GetString("word"));
        }
        Assert.Equal(2, Aside(host, StoredSettings.FileName).Length);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_JSON_cannot_hold_is_refused_and_the_other_values_still_save(float bad)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        StoredSettings.SetFloat("volume", 0.5f);
        // JSON has no number for NaN or the infinities. The value is refused when it is set, so
        // the key keeps 0.5 and the save is not held up; the log names the key.
        StoredSettings.SetFloat("volume", bad);
        StoredSettings.SetInt("stars", 3);
        StoredSettings.Save();
        StoredSettings.Open(host.DataPath);
        Assert.Equal(0.5f, StoredSettings.GetFloat("volume"));
        Assert.Equal(3, StoredSettings.GetInt("stars"));
        Assert.True(log.Has(LogLevel.Error, "'volume'"));
    }

    [Fact]
    public void Each_test_host_has_a_private_data_folder_removed_afterwards_and_a_given_one_is_kept()
    {
        string path;
        using (var a = new HeadlessHost())
        using (var b = new HeadlessHost())
        {
            Assert.NotEqual(a.DataPath, b.DataPath);
            // With two hosts alive, the one created last decides the persistent data path, and so
            // the settings below go into its folder.
            Assert.Equal(b.DataPath, Application.persistentDataPath);
            path = b.DataPath;
            StoredSettings.SetInt("x", 1);
            StoredSettings.Save();
        }
        // Both hosts are disposed by now, and the private folder has gone with its host.
        Assert.False(Directory.Exists(path));
        // A fresh Guid keeps runs from sharing the folder. The host does not remove a folder it
        // was given, so the test deletes it in the finally.
        var given = Path.Combine(Path.GetTempPath(), "kavri-given-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(given)) { StoredSettings.SetInt("x", 2); StoredSettings.Save(); }
            // A second host on the same path finds the value, which shows that disposing the first
            // one left the folder and its file alone.
            using (new HeadlessHost(given)) Assert.Equal(2, StoredSettings.GetInt("x"));
        }
        finally { Directory.Delete(given, true); }
    }
}
