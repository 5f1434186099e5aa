using System.Globalization;
using Kavri.Platform;

namespace Kavri;

/// <summary>The parents' page's words, in the language the page was opened in, and its number formats.</summary>
public static class ParentsText
{
    /// <summary>The page's language (set when a page is made).</summary>
    public static string Language = LocalizationManager.DefaultLanguageCode;

    [RunReset]
    static void ForgetLanguage() => Language = LocalizationManager.DefaultLanguageCode;

    public static string T(string term)
    {
        var s = LocalizationManager.GetTranslation(term, Language);
        return string.IsNullOrEmpty(s) ? term : s;
    }

    public static CultureInfo Culture => Localization.CultureFor(Language);

    /// <summary>A term with "{0}"-style values, formatted in the page language's culture.</summary>
    public static string Format(string term, params object[] values) => string.Format(Culture, T(term), values);
}
