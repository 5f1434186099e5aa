/*
 * Checks how InitializeLocalization turns the stored language code into the language of the texts,
 * the language of the voices and the current culture. Localization holds the stored code and
 * LocalizationManager the one the texts use; a blank stored code is filled from the manager
 * instead. These settings are static, so each test gives them a known start before it initializes.
 * The last test shows why the culture matters to the letter tables.
 */
using System.Globalization;
using Kavri.Platform;

namespace Kavri.Game.Tests.Catalogues;

public class LocalizationTests
{
    [Theory]
    [InlineData("sv", SystemLanguage.Swedish, "sv-SE")]
    [InlineData("en", SystemLanguage.English, "en-GB")]
    [InlineData("fi", SystemLanguage.Finnish, "fi-FI")]
    [InlineData("da", SystemLanguage.Danish, "da-DK")]
    [InlineData("nb", SystemLanguage.Norwegian, "nb-NO")]
    [InlineData("de", SystemLanguage.German, "de-DE")]
    public void AStoredCodeSetsTheTextsTheVoicesAndTheCulture(string code, SystemLanguage voices, string culture)
    {
        using var w = new CatalogueTestWorld();
        // The voices start in a language other than the expected one, so the check passes only if
        // initializing sets them; the Finnish case therefore starts from German.
        SoundGroupManager.DynamicLanguage = code == "fi" ? SystemLanguage.German : SystemLanguage.Finnish;
        Localization.CurrentLanguageCode = code;
        Localization.InitializeLocalization();
        Assert.Equal(code, LocalizationManager.CurrentLanguageCode);
        Assert.Equal(voices, SoundGroupManager.DynamicLanguage);
        Assert.Equal(culture, CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void AnUnknownStoredCodeKeepsItsTextsAndSpeaksEnglish()
    {
        using var w = new CatalogueTestWorld();
        SoundGroupManager.DynamicLanguage = SystemLanguage.German;
        Localization.CurrentLanguageCode = "fr";
        Localization.InitializeLocalization();
        Assert.Equal(SystemLanguage.English, SoundGroupManager.DynamicLanguage);
        Assert.Equal("sv", LocalizationManager.CurrentLanguageCode);     // the manager refuses "fr" (logged)
        Assert.Equal("sv-SE", CultureInfo.CurrentCulture.Name);          // the culture follows the texts
        Assert.Equal("fr", Localization.CurrentLanguageCode);            // nothing stored is lost
        Assert.Single(w.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData(null)]
    public void AnEmptyStoredCodeIsReplacedByTheManagersChoiceAndStored(string stored)
    {
        using var w = new CatalogueTestWorld();
        // Danish differs from the manager's Swedish start, so the stored result can only come from
        // this choice.
        LocalizationManager.CurrentLanguageCode = "da";
        // For null the setter is not called at all, which covers a setting that was left alone.
        if (stored != null) Localization.CurrentLanguageCode = stored;
        Localization.InitializeLocalization();
        Assert.Equal("da", Localization.CurrentLanguageCode);
        Assert.Equal(SystemLanguage.Danish, SoundGroupManager.DynamicLanguage);
        Assert.Equal("da-DK", CultureInfo.CurrentCulture.Name);

        // stored at once: a new start reads it back
        StoredSettings.Open(w.Host.DataPath);
        Assert.Equal("da", StoredSettings.GetString("LanguageCode"));
    }

    [Fact]
    public void TheCultureDecidesHowALetterFindsItsRow()
    {
        using var w = new CatalogueTestWorld("sticker_igloo", "sticker_ice");
        // Row A stands first, so a letter that finds no row gives "A" and can be told from a hit
        // on "I".
        w.LetterTable("Swedish", new[] { "A", "sticker_ice", null, null }, new[] { "I", "sticker_igloo", null, null });
        var table = LetterStickers.LoadLetterStickers();
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
        Assert.Equal("I", table.GetLetterEntry("i").Letter);
        // under Turkish case rules the capital I is the small dotless ı: the game sets its own culture for this reason
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        // Under Turkish rules "i" becomes the dotted İ, which matches no row, so the lookup falls
        // back to the first.
        Assert.Equal("A", table.GetLetterEntry("i").Letter);
    }
}
