using System.Text;

namespace Kavri.Platform;

/// <summary>
/// One stored setting: a string, an int or a float. A string stored from its UTF-8 bytes keeps them in
/// <see cref="U"/> (and <see cref="S"/> is null) until someone reads it as text.
/// </summary>
internal readonly record struct StoredValue(StoredValue.Kinds Kind, string S, int I, float F, byte[] U = null)
{
    internal enum Kinds : byte { String, Int, Float }

    public static StoredValue Of(string s) => new(Kinds.String, s ?? "", 0, 0);
    public static StoredValue Of(int i) => new(Kinds.Int, null, i, 0);
    public static StoredValue Of(float f) => new(Kinds.Float, null, 0, f);
    public static StoredValue OfUtf8(byte[] utf8) => new(Kinds.String, null, 0, 0, utf8);

    /// <summary>The string's text (made from its UTF-8 bytes when it was stored as those).</summary>
    public string Text => S ?? (U == null ? null : Encoding.UTF8.GetString(U));

    /// <summary>Same kind and same stored text (floats by their bits, so 0 and -0 differ as they do on disk).</summary>
    public bool SameAs(in StoredValue o) => Kind == o.Kind && Kind switch
    {
        Kinds.String => S != null && o.S != null ? string.Equals(S, o.S, StringComparison.Ordinal)
            : U != null && o.U != null ? U.AsSpan().SequenceEqual(o.U) : string.Equals(Text, o.Text, StringComparison.Ordinal),
        Kinds.Int => I == o.I,
        _ => BitConverter.SingleToInt32Bits(F) == BitConverter.SingleToInt32Bits(o.F),
    };
}
