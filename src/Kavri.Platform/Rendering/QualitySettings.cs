namespace Kavri.Platform;

/// <summary>Named rendering quality levels; the host may draw less finely on lower ones. The highest is the default.</summary>
public static class QualitySettings
{
    public static readonly string[] names = { "Low", "Medium", "High" };
    static int level = names.Length - 1;

    public static int GetQualityLevel() => level;

    /// <summary>Sets the level; one outside the list is refused with an error line.</summary>
    public static void SetQualityLevel(int index)
    {
        if (index < 0 || index >= names.Length)
        {
            Log.Error($"[QualitySettings] There is no quality level {index}; staying at {level} ({names[level]}).");
            return;
        }
        level = index;
    }

    [RunReset]
    internal static void Reset() => level = names.Length - 1;
}
