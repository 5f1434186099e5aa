namespace Kavri.Utilities;

/// <summary>A key and its value, edited in arrays in scene data; element 0 of such an array is its default entry.</summary>
[Serializable]
public class BaseMapping<K, V>
{
    public K Key;
    public V Value;

    public BaseMapping() { }
    public BaseMapping(K key, V value) { Key = key; Value = value; }
}
