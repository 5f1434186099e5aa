namespace Kavri.Platform;

/// <summary>
/// How a mesh or sprite is drawn: a shader by name, a main texture and colour, and named float, colour and
/// texture values. Renderers share a material unless they ask for their own copy.
/// </summary>
public sealed class Material
{
    public string name;
    /// <summary>Shader name the host understands ("Sprite", "Unlit", "StrokeLine"...).</summary>
    public string shader;
    public Color color = Color.white;
    public Texture2D mainTexture;
    /// <summary>Shift of the main texture's coordinates (scrolling pictures).</summary>
    public System.Numerics.Vector2 mainTextureOffset;
    public int renderQueue = 3000;
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();
    readonly Dictionary<string, Texture2D> textures = new();

    public Material(string shader, string name = null) { this.shader = shader; this.name = name ?? shader; }

    /// <summary>A copy with the same values.</summary>
    public Material(Material source)
    {
        shader = source.shader; name = source.name; color = source.color; mainTexture = source.mainTexture; mainTextureOffset = source.mainTextureOffset; renderQueue = source.renderQueue;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    public void SetFloat(string key, float value) => floats[key] = value;
    public float GetFloat(string key) => floats.TryGetValue(key, out var v) ? v : 0f;
    public void SetColor(string key, Color value) => colors[key] = value;
    public Color GetColor(string key) => colors.TryGetValue(key, out var v) ? v : Color.white;
    public void SetTexture(string key, Texture2D value) => textures[key] = value;
    public Texture2D GetTexture(string key) => textures.TryGetValue(key, out var v) ? v : null;
    public bool HasProperty(string key) => floats.ContainsKey(key) || colors.ContainsKey(key) || textures.ContainsKey(key);
    public bool HasFloat(string key) => floats.ContainsKey(key);
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Texture2D> Textures => textures;
    public IReadOnlyDictionary<string, Color> Colors => colors;

    // the host walks these every frame; the concrete types keep the walk free of allocations
    internal Dictionary<string, float> FloatValues => floats;
    internal Dictionary<string, Color> ColorValues => colors;
    internal Dictionary<string, Texture2D> TextureValues => textures;

    public override string ToString() => name;
}
