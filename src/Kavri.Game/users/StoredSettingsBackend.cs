/*
 * Forwards each call to the static StoredSettings and holds no state of its own, so separate
 * instances see the same values.
 */
using Kavri.Platform;

namespace Kavri.Users;

/// <summary>The user store over the platform's stored settings (written atomically, with a backup).</summary>
public class StoredSettingsBackend : IUserDataBackend, IUserDataRecovery
{
    public string this[string key]
    {
        get => StoredSettings.GetString(key, "");
        set => StoredSettings.SetString(key, value);
    }

    public bool HasKey(string key) => StoredSettings.HasKey(key);
    /// <summary>
    /// Replaces the interface's default, which would first decode the bytes into a string here.
    /// </summary>
    public void SetUtf8(string key, ReadOnlySpan<byte> utf8) => StoredSettings.SetStringUtf8(key, utf8);
    public void DeleteAllKeys() => StoredSettings.DeleteAll();
    public void Save() => StoredSettings.Save();

    public string OlderValue(string key) => StoredSettings.GetOlderString(key);
    public string KeepAside(string key, string text) => StoredSettings.KeepAside(key, text);
}
