using System.Text;

namespace Kavri.Users;

/// <summary>The string-to-string storage under the user store.</summary>
public interface IUserDataBackend
{
    /// <summary>The stored text, or the empty string when the key is absent; setting stores it.</summary>
    string this[string key] { get; set; }
    bool HasKey(string key);
    /// <summary>Stores a text given as UTF-8 bytes: the same as setting the string they make.</summary>
    void SetUtf8(string key, ReadOnlySpan<byte> utf8) => this[key] = Encoding.UTF8.GetString(utf8);
    void DeleteAllKeys();
    /// <summary>Makes every written value durable.</summary>
    void Save();
}
