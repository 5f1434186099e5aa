namespace Kavri.Platform;

/// <summary>
/// Songs played one after another by a <see cref="PlaylistPlayer"/>. A playlist not set up in scene data is
/// found by name as the folder content/music/&lt;name&gt;/ (its .ogg files in name order).
/// </summary>
[Serializable]
public class Playlist
{
    public string Name;
    /// <summary>Song files (absolute, or relative to content/).</summary>
    public List<string> Songs = new();
    /// <summary>Start again after the last song (a one-song playlist then loops without a gap).</summary>
    public bool Loop = true;
    public bool Shuffle;

    public Playlist() { }
    public Playlist(string name, params string[] songs) { Name = name; Songs.AddRange(songs); }

    internal static Playlist FromFolder(string name, string dir)
    {
        if (!Directory.Exists(dir)) return null;
        var files = new List<string>();
        foreach (var f in Directory.GetFiles(dir))
            if (f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) files.Add(f);
        if (files.Count == 0) return null;
        files.Sort(StringComparer.Ordinal);
        return new Playlist(name, files.ToArray());
    }
}
