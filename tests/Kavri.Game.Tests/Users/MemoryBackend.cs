using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>A backend in memory that counts its saves.</summary>
public sealed class MemoryBackend : IUserDataBackend
{
    public readonly Dictionary<string, string> Values = new();
    public int Saves;

    public string this[string key]
    {
        get => Values.TryGetValue(key, out var v) ? v : "";
        set => Values[key] = value;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteAllKeys() => Values.Clear();
    public void Save() => Saves++;
}
