namespace Kavri.Platform;

/// <summary>The engine's language identifiers, as the audio manager and the device know languages.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    Swedish,
    English,
    Finnish,
    Danish,
    Norwegian,
    German,
}
