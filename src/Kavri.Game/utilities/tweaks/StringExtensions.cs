using Kavri.Platform;

namespace Kavri.Utilities.Tweaks;

public static class StringExtensions
{
    /// <summary>The colour preset of that name (any case); black for a name that is no preset.</summary>
    public static Color ToColor(this string color) => (color ?? "").ToLowerInvariant() switch
    {
        "white" => Color.white,
        "red" => Color.red,
        "green" => Color.green,
        "blue" => Color.blue,
        "yellow" => Color.yellow,
        "cyan" => new Color(0, 1, 1, 1),
        "magenta" => new Color(1, 0, 1, 1),
        "grey" or "gray" => Color.gray,
        "clear" => Color.clear,
        _ => Color.black,
    };
}
