namespace Kavri.Platform;

/// <summary>
/// A set of assets loaded together from one folder (downloaded or optional content). Assets are found by
/// name: sounds as &lt;folder&gt;/&lt;name&gt;.ogg or .wav; other assets can be added in code.
/// </summary>
public sealed class ContentBundle
{
    readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public ContentBundle(string name, string folder = null) { this.name = name; this.folder = folder; }

    public readonly string name;
    public readonly string folder;

    public void Add(string assetName, object asset) => assets[assetName] = asset;

    /// <summary>The asset, or null when the bundle has none of that name and type.</summary>
    public T LoadAsset<T>(string assetName) where T : class
    {
        if (assetName == null) return null;
        if (assets.TryGetValue(assetName, out var a)) return a as T;
        if (typeof(T) == typeof(AudioClip) && folder != null)
        {
            var file = AudioClip.FindFile(Path.Combine(folder, assetName));
            if (file != null) { var clip = AudioClip.Load(file); assets[assetName] = clip; return clip as T; }
        }
        return null;
    }
}
