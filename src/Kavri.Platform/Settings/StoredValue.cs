namespace Kavri.Platform;

/// <summary>One stored setting: a string, an int or a float.</summary>
internal readonly record struct StoredValue(StoredValue.Kinds Kind, string S, int I, float F)
{
    internal enum Kinds : byte { String, Int, Float }

    public static StoredValue Of(string s) => new(Kinds.String, s ?? "", 0, 0);
    public static StoredValue Of(int i) => new(Kinds.Int, null, i, 0);
    public static StoredValue Of(float f) => new(Kinds.Float, null, 0, f);

    /// <summary>Same kind and same stored text (floats by their bits, so 0 and -0 differ as they do on disk).</summary>
    public bool SameAs(in StoredValue o) => Kind == o.Kind && Kind switch
    {
        Kinds.String => string.Equals(S, o.S, StringComparison.Ordinal),
        Kinds.Int => I == o.I,
        _ => BitConverter.SingleToInt32Bits(F) == BitConverter.SingleToInt32Bits(o.F),
    };
}
