namespace Kavri.Platform;

/// <summary>What keeps the stored settings from being saved, if anything.</summary>
public enum StoredSettingsProblem
{
    /// <summary>Saving works.</summary>
    None,
    /// <summary>Another game holds the data folder: the settings were read, and nothing is written.</summary>
    InUse,
    /// <summary>The settings file exists but may not be read (permissions): it is left alone and nothing is written over it.</summary>
    CannotRead,
    /// <summary>The data folder cannot be written (read-only, full, not a folder): every save is tried again later.</summary>
    CannotWrite,
}
