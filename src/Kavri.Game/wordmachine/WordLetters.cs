using System.Globalization;
using System.Text;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// How the word machine reads a word: its letters are graphemes; a grapheme that is no letter or digit
/// (a hyphen, a space, an emoji) has no letter sound and stays a fixed part of the word instead of
/// becoming a tile. Upper and lower case follow the game language's culture.
/// </summary>
public static class WordLetters
{
    /// <summary>The culture of the game's language (not the machine's).</summary>
    public static CultureInfo GameCulture => Localization.CultureFor(LocalizationManager.CurrentLanguageCode);

    /// <summary>True when the grapheme is spelled with a tile.</summary>
    public static bool IsTileLetter(string grapheme)
    {
        if (string.IsNullOrEmpty(grapheme)) return false;
        return Rune.DecodeFromUtf16(grapheme, out var rune, out _) == System.Buffers.OperationStatus.Done && Rune.IsLetterOrDigit(rune);
    }

    /// <summary>The number of graphemes that need a tile.</summary>
    public static int TileCount(string word)
    {
        int n = 0;
        foreach (var g in word.Graphemes()) if (IsTileLetter(g)) n++;
        return n;
    }

    /// <summary>The word lower-cased, then upper-cased, as asked, by the game language's rules.</summary>
    public static string ForceCase(string word, bool lower, bool upper)
    {
        if (string.IsNullOrEmpty(word)) return word;
        var culture = GameCulture;
        if (lower) word = word.ToLower(culture);
        if (upper) word = word.ToUpper(culture);
        return word;
    }
}
