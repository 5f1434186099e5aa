/*
 * Searches mapping arrays from the front, skipping null entries. Single-value lookups stop at the
 * first match, while the list forms collect each match and return an empty list when there is
 * none. String keys are compared with RoughlyEquals, ignoring case and outer white space.
 */
namespace Kavri.Utilities;

/// <summary>Lookups in arrays of mappings; a key that matches nothing gives the first mapping's value.</summary>
public static class MappingExtensions
{
    public static V ValueForKey<V>(this BaseMapping<string, V>[] mappings, string variant)
    {
        foreach (var m in mappings) if (m != null && m.Key.RoughlyEquals(variant)) return m.Value;
        // The fallback needs a non-empty array whose first entry is not null.
        return mappings[0].Value;
    }

    public static List<V> ValuesForKey<V>(this BaseMapping<string, V>[] variants, string key)
    {
        var result = new List<V>();
        foreach (var m in variants) if (m != null && m.Key.RoughlyEquals(key)) result.Add(m.Value);
        return result;
    }

    public static V ValueForKey<K, V>(this BaseMapping<K, V>[] mappings, K key)
    {
        var eq = EqualityComparer<K>.Default;
        foreach (var m in mappings) if (m != null && eq.Equals(m.Key, key)) return m.Value;
        return mappings[0].Value;
    }

    public static List<V> ValuesForKey<K, V>(this BaseMapping<K, V>[] mappings, K key)
    {
        var eq = EqualityComparer<K>.Default;
        var result = new List<V>();
        foreach (var m in mappings) if (m != null && eq.Equals(m.Key, key)) result.Add(m.Value);
        return result;
    }
}
