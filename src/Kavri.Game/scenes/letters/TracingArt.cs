using Kavri.Platform;

namespace Kavri;

/// <summary>The pictures of content/tracing/ (made by tools/tracing/make_textures.py), loaded once.</summary>
public static class TracingArt
{
    public const string Folder = "tracing";
    // by the file's full path: a run on another content folder reads its own pictures
    static readonly Dictionary<string, Texture2D> textures = new();
    static readonly Dictionary<(string, float), Sprite> sprites = new();

    static string File(string name) => Path.Combine(Application.contentPath, Folder, name + ".png");

    /// <summary>The texture of content/tracing/<paramref name="name"/>.png (null, logged, when missing).</summary>
    public static Texture2D Texture(string name, bool repeat = false)
    {
        var file = File(name);
        if (!textures.TryGetValue(file, out var t))
        {
            t = Texture2D.Load(file);
            if (t != null) t.wrapMode = repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
            textures[file] = t;
        }
        return t;
    }

    /// <summary>A sprite of the whole picture, <paramref name="worldSize"/> world units wide.</summary>
    public static Sprite Sprite(string name, float worldSize = 1f)
    {
        var file = File(name);
        if (sprites.TryGetValue((file, worldSize), out var s)) return s;
        var t = Texture(name);
        s = t == null ? null : Kavri.Platform.Sprite.Create(t, t.width / worldSize, name);
        sprites[(file, worldSize)] = s;
        return s;
    }
}
