using System.Globalization;
using System.Text;

namespace Kavri.Utilities;

public static class StringExtensions
{
    /// <summary>Missing, or only white space.</summary>
    public static bool IsEmpty(this string input) => string.IsNullOrWhiteSpace(input);

    public static string TrimAndLower(this string input)
    {
        if (input == null) throw new ArgumentNullException(nameof(input));
        return input.Trim().ToLower(CultureInfo.CurrentCulture);
    }

    /// <summary>Both empty, or equal after trimming and lower-casing.</summary>
    public static bool RoughlyEquals(this string me, string other)
    {
        bool a = me.IsEmpty(), b = other.IsEmpty();
        if (a || b) return a && b;
        return string.Equals(me.TrimAndLower(), other.TrimAndLower(), StringComparison.Ordinal);
    }

    public static byte[] EncodeUTF8(this string text) => Encoding.UTF8.GetBytes(text);
    public static string DecodeUTF8(this byte[] bytes) => Encoding.UTF8.GetString(bytes);
    public static string EncodeBase64(this byte[] bytes) => Convert.ToBase64String(bytes);
    public static byte[] DecodeBase64(this string text) => Convert.FromBase64String(text);

    /// <summary>Every remaining byte of the stream, read 4096 at a time.</summary>
    public static byte[] ReadAllBytes(this Stream reader)
    {
        var buffer = new byte[4096];
        using var ms = new MemoryStream();
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0) ms.Write(buffer, 0, n);
        return ms.ToArray();
    }

    public static string FilenameEncoding(this string text) => FilenameEncoding(Encoding.UTF8.GetBytes(text));

    /// <summary>Base64 with "/" replaced by "%", usable in a file name.</summary>
    public static string FilenameEncoding(this byte[] bytes) => Convert.ToBase64String(bytes).Replace('/', '%');

    /// <summary>User-perceived characters (a letter with its combining marks counts once).</summary>
    public static int GraphemeCount(this string input) => string.IsNullOrEmpty(input) ? 0 : new StringInfo(input).LengthInTextElements;

    /// <summary>The graphemes of a word, in order.</summary>
    public static List<string> Graphemes(this string input)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(input)) return list;
        var e = StringInfo.GetTextElementEnumerator(input);
        while (e.MoveNext()) list.Add((string)e.Current);
        return list;
    }
}
