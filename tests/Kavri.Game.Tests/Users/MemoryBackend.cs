using Kavri.Users;

namespace Kavri.Game.Tests.Users;

/// <summary>A backend in memory that counts its saves and the keys written.</summary>
public sealed class MemoryBackend : IUserDataBackend
{
    public readonly Dictionary<string, string> Values = new();
    public readonly List<string> Written = new();
    public int Saves;

    public string this[string key]
    {
        get => Values.TryGetValue(key, out var v) ? v : "";
        set { Values[key] = value; Written.Add(key); }
    }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteAllKeys() => Values.Clear();
    public void Save() => Saves++;
}
