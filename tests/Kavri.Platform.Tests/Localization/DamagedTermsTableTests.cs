/*
 * Writes terms tables with various kinds of damage to a temporary folder, points
 * LocalizationManager at it and checks both the translations and what is logged. The constructor
 * starts collecting log entries, switches development mode on and resets the manager; Dispose
 * undoes this, since the log and the manager are static and shared with other tests. The entries
 * keep their level, so a test can tell the one error from the warnings.
 */
using System.Text;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Localization;

/// <summary>
/// A terms table that is cut off, not UTF-8, without a language in its header or with rows run together:
/// one error line names the file, what can be read is used, and the texts it lacks are warnings, not a
/// flood of errors.
/// </summary>
public class DamagedTermsTableTests : IDisposable
{
    const string Header = "term\tsv\ten\tfi\tda\tnb\tde\n";
    readonly string dir = Path.Combine(Path.GetTempPath(), "kavri-terms-" + Guid.NewGuid().ToString("N"));
    readonly List<LogEntry> lines = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    readonly Action<LogEntry> grab;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the test turned it on.
    /// </summary>
    readonly bool development = Log.Development;

    public DamagedTermsTableTests()
    {
        grab = e => lines.Add(e);
        Log.Written += grab;
        Log.Development = true;
        LocalizationManager.Reset();
    }

    public void Dispose()
    {
        Log.Written -= grab;
        Log.Development = development;
        LocalizationManager.Reset();
        try { Directory.Delete(dir, true); } catch { }
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and a term that must still be readable, or null
    /// when none has to be. In "rows run together" the cat row has its seven cells and dog's follow
    /// on the same line, so dog never becomes a term.
    /// </summary>
    public static TheoryData<string, byte[], string> Tables() => new()
    {
        { "cut inside the last text", Encoding.UTF8.GetBytes(Header + "cat\tkatt\tcat\tkissa\tkat\tkatt\tKatze\ndog\thund\tdo"), "cat" },
        { "cut inside the last row", Encoding.UTF8.GetBytes(Header + "cat\tkatt\tcat\tkissa\tkat\tkatt\tKatze\ndog\thu"), "cat" },
        { "not UTF-8", Encoding.UTF8.GetBytes(Header + "cat\tkatt\tcat\t").Concat(new byte[] { 0xC3, 0x28, 0xFF, 0x0A }).ToArray(), null },
        { "no language in the header", Encoding.UTF8.GetBytes("term\tx\u0001y\nzz\n" + "cat\tkatt\tcat\n"), null },
        { "rows run together", Encoding.UTF8.GetBytes(Header + "cat\tkatt\tcat\tkissa\tkat\tkatt\tKatze\tdog\thund\tdog\n"), "cat" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void One_error_line_names_the_table_and_what_it_lacks_is_a_warning(string what, byte[] bytes, string readable)
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "terms.tsv");
        File.WriteAllBytes(file, bytes);
        LocalizationManager.Folder = dir;
        LocalizationManager.CurrentLanguageCode = "en";

        if (readable != null) Assert.Equal(readable, LocalizationManager.GetTranslation(readable));
        // No table gives a German text for dog: its row is cut off before that column, absent, or
        // swallowed by the row before.
        Assert.Equal("", LocalizationManager.GetTranslation("dog", "de"));
        Assert.Equal("", LocalizationManager.GetTranslation("mouse"));

        var errors = lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // The label and all the errors go into the message, as the count alone would not tell
        // which table failed or why.
        Assert.True(errors.Count == 1 && errors[0].Contains(file), what + ": " + string.Join("\n", errors));
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'mouse'") && l.Message.Contains(file));
    }

    [Fact]
    public void A_short_row_ended_by_a_line_end_is_a_row_without_its_last_texts_not_damage()
    {
        Directory.CreateDirectory(dir);
        // The line end after "bara" is what makes this row complete; the "cut inside the last row"
        // table stops in mid row without one.
        File.WriteAllText(Path.Combine(dir, "terms.tsv"), Header + "only_sv\tbara\n");
        LocalizationManager.Folder = dir;
        Assert.Equal("bara", LocalizationManager.GetTranslation("only_sv", "sv"));
        Assert.Equal("", LocalizationManager.GetTranslation("only_sv", "de"));
        Assert.Single(lines, l => l.Level == LogLevel.Error);   // the missing German text, as always
    }
}
