namespace Kavri.Users;

/// <summary>The string-to-string storage under the user store.</summary>
public interface IUserDataBackend
{
    /// <summary>The stored text, or the empty string when the key is absent; setting stores it.</summary>
    string this[string key] { get; set; }
    bool HasKey(string key);
    void DeleteAllKeys();
    /// <summary>Makes every written value durable.</summary>
    void Save();
}
