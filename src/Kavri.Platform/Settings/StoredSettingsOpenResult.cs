namespace Kavri.Platform;

/// <summary>The outcome of <see cref="StoredSettings.Open"/>.</summary>
public enum StoredSettingsOpenResult
{
    /// <summary>The settings are this game's: read and saved as usual (a problem may still be reported).</summary>
    Opened,
    /// <summary>Another running game holds the data folder. The settings were read so the game can show them,
    /// but nothing will be written: a host should say so and stop (or go on read-only).</summary>
    InUse,
}
