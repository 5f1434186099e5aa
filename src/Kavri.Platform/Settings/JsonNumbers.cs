using System.Text.Json;

namespace Kavri.Platform;

/// <summary>
/// Any JSON number into the field that holds it: an int is rounded to the nearest whole number and
/// clamped to the int range ("3.0", "1e2", "2.5e9" all read); a float is clamped to the finite float range
/// ("1e39" reads as the largest float, never as infinity, which could not be written back).
/// </summary>
public static class JsonNumbers
{
    /// <summary>The number as an int; <paramref name="exact"/> is false when it had to be rounded or clamped.</summary>
    public static int ToInt(JsonElement e, out bool exact)
    {
        exact = true;
        if (e.TryGetInt32(out int i)) return i;
        double d = ToDouble(e);
        double r = Math.Round(d, MidpointRounding.AwayFromZero);
        exact = r == d && r >= int.MinValue && r <= int.MaxValue;
        if (r >= int.MaxValue) return int.MaxValue;
        if (r <= int.MinValue) return int.MinValue;
        return (int)r;
    }

    public static int ToInt(JsonElement e) => ToInt(e, out _);

    /// <summary>The number as a finite float; <paramref name="exact"/> is false when it was beyond the float range.</summary>
    public static float ToFloat(JsonElement e, out bool exact)
    {
        double d = ToDouble(e);
        exact = Math.Abs(d) <= float.MaxValue;
        return (float)Math.Clamp(d, float.MinValue, float.MaxValue);
    }

    public static float ToFloat(JsonElement e) => ToFloat(e, out _);

    // a number too large even for a double reads as infinity (or fails): its sign decides; one too small is 0
    static double ToDouble(JsonElement e)
    {
        if (e.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        var raw = e.GetRawText();
        int exp = raw.IndexOfAny(new[] { 'e', 'E' });
        if (exp >= 0 && exp + 1 < raw.Length && raw[exp + 1] == '-') return 0;
        return raw.StartsWith('-') ? double.MinValue : double.MaxValue;
    }
}
