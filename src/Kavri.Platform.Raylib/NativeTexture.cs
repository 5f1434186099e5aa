using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// The GPU side of a <see cref="Platform.Texture2D"/>, kept in its NativeHandle. Every texture is stored
/// with its bottom row first (pictures from disk are flipped on load), so texture coordinates have their
/// origin at the bottom left everywhere.
/// </summary>
sealed unsafe class NativeTexture
{
    public Raylib_cs.Texture2D texture;
    int version = -1;
    static NativeTexture white;

    public uint Id => texture.Id;

    public static NativeTexture Get(Platform.Texture2D t)
    {
        if (t == null) return Get(Platform.Texture2D.white);
        if (t.NativeHandle is NativeTexture n)
        {
            if (t.pixels != null && n.version != t.version) n.Update(t);
            return n;
        }
        n = new NativeTexture();
        if (!n.Load(t)) { t.NativeHandle = white ??= Get(Platform.Texture2D.white); return white; }
        t.NativeHandle = n;
        NativeAssetStore.Instance.Track(t);
        return n;
    }

    /// <summary>Frees the GPU texture (the engine's texture loads again when next drawn).</summary>
    public void Unload()
    {
        if (texture.Id != 0 && this != white) RL.UnloadTexture(texture);
        texture = default;
    }

    /// <summary>The window closed: the shared fallback died with it.</summary>
    public static void ForgetWhite() => white = null;

    bool Load(Platform.Texture2D t)
    {
        if (t.path != null && t.pixels == null)
        {
            // a cut-off or damaged picture is never handed to the native loader; it draws white
            if (!ContentFileCheck.Remembered(t.path, ContentFileCheck.Picture, out var problem)) { Log.Error($"[NativeTexture] The picture '{t.path}' is not drawn: {problem}."); return false; }
            var img = RL.LoadImage(t.path);
            if (img.Data == null) { Log.Error($"[NativeTexture] Cannot load picture '{t.path}'."); return false; }
            RL.ImageFlipVertical(ref img);
            RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            texture = RL.LoadTextureFromImage(img);
            RL.UnloadImage(img);
        }
        else
        {
            fixed (byte* p = t.pixels)
            {
                var img = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = RL.LoadTextureFromImage(img);
            }
            version = t.version;
        }
        if (texture.Id == 0) return false;
        if (t.filterMode == FilterMode.Trilinear) RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, t.filterMode == FilterMode.Point ? TextureFilter.Point : t.filterMode == FilterMode.Trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return true;
    }

    void Update(Platform.Texture2D t)
    {
        version = t.version;
        if (t.pixels.Length < texture.Width * texture.Height * 4) return;
        fixed (byte* p = t.pixels) RL.UpdateTexture(texture, p);
    }
}
