/*
 * Dictionary helpers: a lookup with a fallback and a one-line text of the entries.
 */
using System.Text;

namespace Kavri.Utilities;

public static class DictionaryExtensions
{
    /// <summary>
    /// A key stored with a null value gives null, since only a missing key takes the default.
    /// </summary>
    public static V GetValue<K, V>(this IDictionary<K, V> dictionary, K key, V defaultValue)
        => dictionary.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>"{k: v, k: v}" in the dictionary's order of keys.</summary>
    public static string ToDebugString<K, V>(this IDictionary<K, V> dictionary)
    {
        var sb = new StringBuilder("{");
        bool first = true;
        foreach (var kv in dictionary)
        {
            // An empty dictionary gives "{}".
            if (!first) sb.Append(", ");
            sb.Append(kv.Key).Append(": ").Append(kv.Value);
            first = false;
        }
        return sb.Append('}').ToString();
    }
}
