/*
 * Checks how LocalizationManager picks a language, looks up terms and limits itself to the enabled
 * languages. The manager is static, so the constructor and Dispose both reset it, and each test
 * then sets Folder before it looks anything up. Errors are gathered from the log, because a failed
 * lookup gives an empty string and the log is where the reason shows.
 */
using Kavri.Platform;

namespace Kavri.Platform.Tests.Localization;

public class LocalizationManagerTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "kavri-terms-" + Guid.NewGuid().ToString("N"));
    readonly List<string> errors = new();
    readonly Action<LogEntry> grab;

    public LocalizationManagerTests()
    {
        // Keeps errors only, so that the tests can count them without other log lines getting in
        // the way.
        grab = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Written += grab;
        LocalizationManager.Reset();
    }

    public void Dispose()
    {
        Log.Written -= grab;
        LocalizationManager.Reset();
        // Some tests never create the folder, and a failed delete must not fail a test that
        // passed.
        try { Directory.Delete(dir, true); } catch { }
    }

    [Theory]
    [InlineData("sv_SE.UTF-8", "sv")]
    [InlineData("fi_FI", "fi")]
    [InlineData("da_DK.utf8", "da")]
    [InlineData("de_DE@euro", "de")]
    [InlineData("nb_NO.UTF-8", "nb")]
    [InlineData("no_NO", "nb")]
    [InlineData("nn_NO", "nb")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("", "en")]
    public void TheFirstLanguageComesFromTheLocale(string locale, string code)
        => Assert.Equal(code, LocalizationManager.LanguageFromLocale(locale));

    [Fact]
    public void LcAllWinsOverLang()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block, even when an assert fails.
        var (all, lang) = (Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LANG"));
        try
        {
            Environment.SetEnvironmentVariable("LANG", "de_DE.UTF-8");
            Environment.SetEnvironmentVariable("LC_ALL", "fi_FI.UTF-8");
            // No language has been chosen since the reset, so this read takes it from the locale.
            Assert.Equal("fi", LocalizationManager.CurrentLanguageCode);
            // Setting a variable to null removes it, which leaves LANG to decide.
            Environment.SetEnvironmentVariable("LC_ALL", null);
            Assert.Equal("de", LocalizationManager.LanguageFromSystemLocale());
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", all);
            Environment.SetEnvironmentVariable("LANG", lang);
        }
    }

    [Fact]
    public void TermsAreTranslatedAndMissingOnesGiveEmptyTextLoggedOnce()
    {
        Directory.CreateDirectory(dir);
        // The file starts with a byte order mark, which must not become part of the first header
        // cell. The only_sv row stops after Swedish.
        File.WriteAllText(Path.Combine(dir, "terms.tsv"), "\uFEFFterm\tsv\ten\tfi\tda\tnb\tde\nsticker_cat\tkatt\tcat\tkissa\tkat\tkatt\tKatze\nonly_sv\tbara\n");
        LocalizationManager.Folder = dir;
        LocalizationManager.CurrentLanguageCode = "de";

        Assert.Equal("Katze", LocalizationManager.GetTranslation("sticker_cat"));
        Assert.Equal("kissa", LocalizationManager.GetTranslation("sticker_cat", "fi"));
        // A missing German text gives an empty string and does not fall back to the Swedish one.
        Assert.Equal("", LocalizationManager.GetTranslation("only_sv"));
        Assert.Equal("", LocalizationManager.GetTranslation("nothing"));
        Assert.Equal("", LocalizationManager.GetTranslation("nothing"));
        // One error for only_sv and one for nothing; the repeated lookup adds no third.
        Assert.Equal(2, errors.Count);
        Assert.Equal("German", LocalizationManager.CurrentLanguage);
        Assert.Equal(SystemLanguage.German, LocalizationManager.CurrentSystemLanguage);
    }

    [Fact]
    public void AMissingTableIsLoggedOnceAndLanguagesStayWithinTheEnabledOnes()
    {
        LocalizationManager.Folder = dir;       // does not exist
        Assert.Equal("", LocalizationManager.GetTranslation("a"));
        Assert.Equal("", LocalizationManager.GetTranslation("b"));
        // Two lookups but one complaint about the table. The filter on the message leaves room for
        // other errors.
        Assert.Single(errors, e => e.Contains("No terms table"));

        Assert.Equal(new[] { "Swedish", "English", "Finnish", "Danish", "Norwegian", "German" },
            LocalizationManager.LanguageCodes.Select(LocalizationManager.GetLanguageName));
        Assert.Equal("nb", LocalizationManager.GetLanguageCode("Norwegian"));

        LocalizationManager.SetEnabledLanguages(new[] { "sv", "nb" });
        LocalizationManager.CurrentLanguageCode = "sv";
        // "de" is a known language but not enabled and "xx" is unknown; both are ignored and "sv"
        // stays.
        LocalizationManager.CurrentLanguageCode = "de";
        LocalizationManager.CurrentLanguageCode = "xx";
        Assert.Equal("sv", LocalizationManager.CurrentLanguageCode);
        Assert.Equal(new[] { "sv", "nb" }, LocalizationManager.EnabledLanguages);
    }
}
