namespace Kavri.Users;

/// <summary>
/// What a storage may offer besides <see cref="IUserDataBackend"/> when a stored record cannot be read:
/// the text the key held one save earlier, and a place to keep the unreadable text before it is replaced.
/// </summary>
public interface IUserDataRecovery
{
    /// <summary>The text <paramref name="key"/> held in the previous save, or the empty string.</summary>
    string OlderValue(string key);

    /// <summary>Keeps <paramref name="text"/> somewhere it is never read by the game again; the place, or null when it could not be kept.</summary>
    string KeepAside(string key, string text);
}
