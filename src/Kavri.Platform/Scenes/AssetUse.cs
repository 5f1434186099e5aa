namespace Kavri.Platform;

/// <summary>
/// The pictures, meshes and sounds that the loaded scenes (the run-long one included, inactive objects too)
/// hold: sprites and images, raw images, materials and their named textures, meshes, particle textures and
/// players' clips. What is not in it may have its native side released; a picture, mesh or sound that is
/// used again later is simply loaded again when it is next drawn or played.
/// </summary>
public sealed class AssetUse
{
    readonly HashSet<object> used = new(ReferenceEqualityComparer.Instance);

    public bool Uses(Texture2D t) => t != null && used.Contains(t);
    public bool Uses(Mesh m) => m != null && used.Contains(m);
    public bool Uses(AudioClip c) => c != null && used.Contains(c);
    public int Count => used.Count;

    /// <summary>What the loaded scenes use now.</summary>
    public static AssetUse OfLoadedScenes()
    {
        var use = new AssetUse();
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.roots) use.Walk(root);
        use.Add(Texture2D.white);
        return use;
    }

    void Walk(SceneObject o)
    {
        if (o == null || o.destroyed) return;
        foreach (var c in o.components) if (c != null && !c.destroyed) Add(c);
        foreach (var child in o.transform.children) Walk(child.sceneObject);
    }

    void Add(Component c)
    {
        switch (c)
        {
            case SpriteRenderer s: Add(s.sprite); break;
            case Image i: Add(i.sprite); break;
            case RawImage r: Add(r.texture); break;
            case MeshFilter f: Add(f.sharedMesh); break;
            case ParticleSystem p: Add(p.Texture); break;
            case AudioPlayer a: Add(a.clip); break;
        }
        if (c is Renderer renderer)
        {
            Add(renderer.sharedMaterial);
            Add(renderer.DrawMaterial);
        }
    }

    void Add(Sprite s) { if (s != null) Add(s.texture); }
    void Add(object asset) { if (asset != null) used.Add(asset); }

    void Add(Material m)
    {
        if (m == null) return;
        Add(m.mainTexture);
        foreach (var t in m.Textures.Values) Add(t);
    }
}
