/*
 * Drives Resources.UnloadUnusedAssets with fake releasers in place of a host's native store. The
 * main test fills an old scene, a new scene, the persistent scene and a cached template with one
 * asset each per holder, replaces the old scene by the new one and compares what the store let go.
 * Releasers are called on the frame after the request, so every check of a result follows a host
 * step.
 */
namespace Kavri.Platform.Tests.Scenes;

/// <summary>
/// Unloading unused assets lets the host free the native side of every picture, mesh and sound no loaded scene
/// holds (a scene left behind, a template in the cache), and keeps what a scene holds, inactive objects and the
/// run-long scene included.
/// </summary>
public class UnloadUnusedAssetsTests
{
    /// <summary>A host's native store in miniature: it "made" a native object for each asset it was shown.</summary>
    sealed class FakeStore : IUnusedAssetReleaser
    {
        public readonly List<object> Held = new();
        public readonly List<object> Released = new();
        /// <summary>
        /// Asks the AssetUse about each held asset, moves the unused ones from Held to Released and
        /// returns how many went.
        /// </summary>
        public int ReleaseUnused(AssetUse inUse)
        {
            int n = 0;
            // Walks over a copy, because removing from Held during its own enumeration would
            // throw.
            foreach (var a in Held.ToArray())
            {
                // An object of any other type counts as used and so stays held.
                bool used = a switch { Texture2D t => inUse.Uses(t), Mesh m => inUse.Uses(m), AudioClip c => inUse.Uses(c), _ => true };
                if (used) continue;
                Held.Remove(a); Released.Add(a); n++;
            }
            return n;
        }
    }

    static Texture2D Tex(string name) => new(2, 2, name);

    [Fact]
    public void What_no_loaded_scene_uses_is_released_on_the_next_frame_and_what_one_uses_stays()
    {
        using var host = new HeadlessHost();
        var store = new FakeStore();
        Resources.AddReleaser(store);
        Texture2D sprite = Tex("sprite"), image = Tex("image"), raw = Tex("raw"), hint = Tex("hint"), hidden = Tex("hidden"), kept = Tex("kept"),
            oldScene = Tex("old"), inTemplate = Tex("template");
        Mesh mesh = new(), oldMesh = new();
        var clip = AudioClip.CreateSilent("voice", 1f);
        var oldClip = AudioClip.CreateSilent("old voice", 1f);

        // Holds one texture, one mesh and one clip, which lose their last scene when "New"
        // replaces this one.
        SceneManager.Register("Old", _ =>
        {
            var o = new SceneObject("Old");
            o.AddComponent<SpriteRenderer>().sprite = Sprite.Create(oldScene);
            o.AddComponent<MeshFilter>().sharedMesh = oldMesh;
            o.AddComponent<AudioPlayer>().clip = oldClip;
        });
        SceneManager.Register("New", _ =>
        {
            var a = new SceneObject("A");
            a.AddComponent<SpriteRenderer>().sprite = Sprite.Create(sprite);
            var m = new SceneObject("Mesh");
            m.AddComponent<MeshFilter>().sharedMesh = mesh;
            var material = new Material("StrokeLine");
            // This texture hangs on a material property and not on a component, so it is kept only
            // if the search goes through renderer materials.
            material.SetTexture("_Tex1", hint);
            m.AddComponent<MeshRenderer>().sharedMaterial = material;
            var canvas = new SceneObject("Canvas", rect: true).AddComponent<Canvas>();
            new SceneObject("Image", canvas.transform, rect: true).AddComponent<Image>().sprite = Sprite.Create(image);
            new SceneObject("Raw", canvas.transform, rect: true).AddComponent<RawImage>().texture = raw;
            var off = new SceneObject("Hidden", canvas.transform, rect: true);
            off.AddComponent<Image>().sprite = Sprite.Create(hidden);
            // An inactive object still belongs to its scene, so its picture must count as used.
            off.SetActive(false);
            new SceneObject("Voice").AddComponent<AudioPlayer>().clip = clip;
        });
        var persistent = new SceneObject("Kept");
        persistent.AddComponent<SpriteRenderer>().sprite = Sprite.Create(kept);
        // Moves the object out of the scene that the later single loads replace, which keeps its
        // picture in use for the whole test.
        SceneManager.DontDestroyOnLoad(persistent);
        Resources.RegisterTemplate("TemplateWithPicture", () =>
        {
            var t = new SceneObject("T");
            t.AddComponent<SpriteRenderer>().sprite = Sprite.Create(inTemplate);
            return t;
        });
        // Puts the template into the cache. Being cached does not count as use, so its texture is
        // expected among the released ones.
        _ = Resources.Load<SceneObject>("TemplateWithPicture");

        SceneManager.LoadSceneNow("Old");
        host.Step();
        SceneManager.LoadSceneNow("New");
        host.Step();
        // The fake store learns of assets only through this list; the twelve are added once the
        // scenes have changed and before the unload is requested.
        store.Held.AddRange(new object[] { sprite, image, raw, hint, hidden, kept, oldScene, inTemplate, mesh, oldMesh, clip, oldClip });

        var op = Resources.UnloadUnusedAssets();
        Assert.Empty(store.Released);   // on the next frame, as a scene change expects
        host.Step();
        Assert.True(op.isDone);
        // Compared as sets, so the order of release does not matter. Four of twelve go: three from
        // the old scene and one from the template; the other eight stay held.
        Assert.Equal(new object[] { oldScene, inTemplate, oldMesh, oldClip }.ToHashSet(), store.Released.ToHashSet());

        // once the last scene goes, its pictures go at the next unload too; the run-long one stays
        SceneManager.LoadSceneNow("Old");
        host.Step();
        Resources.UnloadUnusedAssets();
        host.Step();
        // Loading "Old" again closed "New", so its visible and hidden pictures are both free now.
        Assert.Contains(sprite, store.Released);
        Assert.Contains(hidden, store.Released);
        Assert.DoesNotContain(kept, store.Released);
    }

    [Fact]
    public void A_failing_store_is_reported_and_the_scene_change_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Resources.AddReleaser(new Broken());
        var op = Resources.UnloadUnusedAssets();
        host.Step();
        // The releaser threw during the step, but the operation still completes, so code waiting
        // for it does not hang.
        Assert.True(op.isDone);
        Assert.True(log.Has(LogLevel.Error, "Releasing unused assets"));
    }

    sealed class Broken : IUnusedAssetReleaser
    {
        public int ReleaseUnused(AssetUse inUse) => throw new InvalidOperationException("no");
    }
}
