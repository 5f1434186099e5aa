using System.Globalization;
using System.Text;

namespace Kavri.Platform;

/// <summary>Reading a JSON string that the strict reader refuses.</summary>
public static class JsonStrings
{
    /// <summary>
    /// The text of a JSON string literal (with its quotes, as written), escapes decoded; a lone UTF-16
    /// surrogate, written or escaped, becomes U+FFFD, and a broken escape is kept as it was written.
    /// </summary>
    public static string DecodeLenient(string literal)
    {
        if (literal == null) return "";
        var s = literal.Length >= 2 && literal[0] == '"' && literal[^1] == '"' ? literal.AsSpan(1, literal.Length - 2) : literal.AsSpan();
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 >= s.Length) { b.Append(c); continue; }
            char n = s[++i];
            switch (n)
            {
                case '"': b.Append('"'); break;
                case '\\': b.Append('\\'); break;
                case '/': b.Append('/'); break;
                case 'b': b.Append('\b'); break;
                case 'f': b.Append('\f'); break;
                case 'n': b.Append('\n'); break;
                case 'r': b.Append('\r'); break;
                case 't': b.Append('\t'); break;
                case 'u' when i + 4 < s.Length && ushort.TryParse(s.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    b.Append((char)code);
                    i += 4;
                    break;
                default: b.Append('\\').Append(n); break;
            }
        }
        // pair what pairs; a surrogate alone is no character
        for (int i = 0; i < b.Length; i++)
        {
            if (char.IsHighSurrogate(b[i]) && i + 1 < b.Length && char.IsLowSurrogate(b[i + 1])) { i++; continue; }
            if (char.IsSurrogate(b[i])) b[i] = '\uFFFD';
        }
        return b.ToString();
    }
}
