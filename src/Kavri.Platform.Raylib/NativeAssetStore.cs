using RL = Raylib_cs.Raylib;

namespace Kavri.Platform.Raylib;

/// <summary>
/// The GPU textures and meshes the window host made, so that the ones no loaded scene uses can be freed
/// (<see cref="Resources.UnloadUnusedAssets"/>): their engine objects stay and load again when next drawn.
/// The shared white texture and the font atlases are never freed. Main thread only.
/// </summary>
sealed class NativeAssetStore : IUnusedAssetReleaser
{
    public static readonly NativeAssetStore Instance = new();

    readonly List<Platform.Texture2D> textures = new();
    readonly List<Platform.Mesh> meshes = new();

    public int TextureCount => textures.Count;
    public int MeshCount => meshes.Count;

    public void Track(Platform.Texture2D t) { if (t != Platform.Texture2D.white) textures.Add(t); }
    public void Track(Platform.Mesh m) => meshes.Add(m);

    public int ReleaseUnused(AssetUse inUse)
    {
        int released = 0;
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var t = textures[i];
            if (inUse.Uses(t)) continue;
            if (t.NativeHandle is NativeTexture n) n.Unload();
            t.NativeHandle = null;
            textures.RemoveAt(i);
            released++;
        }
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var m = meshes[i];
            if (inUse.Uses(m)) continue;
            if (m.NativeHandle is NativeMesh n) n.Unload();
            m.NativeHandle = null;
            meshes.RemoveAt(i);
            released++;
        }
        return released;
    }

    /// <summary>The window closed: every GPU object died with it; the engine objects load again in a later window.</summary>
    public void Forget()
    {
        foreach (var t in textures) t.NativeHandle = null;
        foreach (var m in meshes) m.NativeHandle = null;
        textures.Clear();
        meshes.Clear();
    }
}
