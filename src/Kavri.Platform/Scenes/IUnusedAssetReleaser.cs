namespace Kavri.Platform;

/// <summary>A host's store of native asset objects (GPU textures and meshes, decoded sounds) that can let go of unused ones.</summary>
public interface IUnusedAssetReleaser
{
    /// <summary>Frees the native side of everything it holds that <paramref name="inUse"/> does not name (and that it is not using itself); returns how many.</summary>
    int ReleaseUnused(AssetUse inUse);
}
