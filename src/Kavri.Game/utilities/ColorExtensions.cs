using System.Globalization;
using Kavri.Platform;

namespace Kavri.Utilities;

public static class ColorExtensions
{
    /// <summary>"RRGGBB" in upper-case hexadecimal (no "#", no alpha).</summary>
    public static string ColorToHex(this Color color)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(color.r).ToString("X2", CultureInfo.InvariantCulture) + B(color.g).ToString("X2", CultureInfo.InvariantCulture) + B(color.b).ToString("X2", CultureInfo.InvariantCulture);
    }

    /// <summary>The colour of "RRGGBB" (any "#" removed, later characters ignored), opaque. A text that cannot be read is
    /// logged; the channels read before the fault keep their values, the rest are 0.</summary>
    public static Color HexToColor(this string hex)
    {
        var text = (hex ?? "").Replace("#", "");
        var channels = new byte[3];
        try
        {
            for (int i = 0; i < 3; i++)
            {
                if (text.Length < 2 * i + 2) throw new FormatException("the text is too short");
                channels[i] = byte.Parse(text.AsSpan(2 * i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Error("Unable to parse color string: " + text + ", error: " + e.Message);
        }
        return new Color(channels[0] / 255f, channels[1] / 255f, channels[2] / 255f, 1f);
    }
}
