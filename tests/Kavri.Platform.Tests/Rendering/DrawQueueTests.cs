/*
 * Checks which objects DrawQueue.Build collects for a camera and in what sequence they are drawn.
 * Both tests fill a scene under a headless host, build the queue once and compare the names of its
 * entries with the expected back-to-front list. An entry is backed by a renderer, a particle
 * system or a canvas, so the name is read from whichever one is set.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Rendering;

public class DrawQueueTests
{
    [Fact]
    public void SortsByLayerThenOrderThenDepthWithCameraCanvasesAmongRenderers()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();

        SpriteRenderer Add(string name, string layer, int order, float z)
        {
            var o = new SceneObject(name);
            o.transform.position = new Vector3(0, 0, z);
            var r = o.AddComponent<SpriteRenderer>();
            r.sortingLayerName = layer; r.sortingOrder = order;
            return r;
        }
        // Names are added out of drawing order, so creation order cannot produce the expected
        // list.
        Add("front", "Foreground", 0, 0);
        Add("far", "Default", 0, 5);
        Add("near", "Default", 0, -5);
        Add("ordered", "Default", 3, 9);
        // Order 100 and the spot closest to the camera would both put this last, but its layer
        // decides first, so it is drawn before the rest.
        Add("back", "Background", 100, -9);
        var canvasObj = new SceneObject("WorldUI", rect: true);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.sortingLayerName = "Default";
        canvas.sortingOrder = 1;
        // This canvas keeps its default render mode and is expected to be missing from the
        // camera's queue.
        var overlay = new SceneObject("Overlay", rect: true).AddComponent<Canvas>();

        var q = new DrawQueue();
        q.Build(camera);
        var names = new List<string>();
        for (int i = 0; i < q.Count; i++) names.Add(q[i].renderer?.name ?? q[i].canvas.name);
        Assert.Equal(new[] { "back", "far", "near", "WorldUI", "ordered", "front" }, names);
    }

    /// <summary>Sparkles between a glow (order 48) and a sticker (order 50) are drawn between them.</summary>
    [Fact]
    public void Particles_sort_among_the_sprites_by_their_order()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        foreach (var (name, order) in new[] { ("sticker", 50), ("glow", 48) })
            new SceneObject(name).AddComponent<SpriteRenderer>().sortingOrder = order;
        var sparkles = new SceneObject("sparkles").AddComponent<ParticleSystem>();
        // With the rate at zero, the five particles emitted below are what brings this system into
        // the queue.
        sparkles.EmissionRate = 0f;
        sparkles.sortingOrder = 49;
        // Gets no Emit call and must not be queued; were it queued, order 60 would list it after
        // the sticker.
        var idle = new SceneObject("idle").AddComponent<ParticleSystem>();
        idle.sortingOrder = 60;
        host.Step();
        sparkles.Emit(5);

        var q = new DrawQueue();
        q.Build(camera);
        var names = new List<string>();
        for (int i = 0; i < q.Count; i++) names.Add(q[i].renderer?.name ?? q[i].particles?.name ?? q[i].canvas.name);
        Assert.Equal(new[] { "glow", "sparkles", "sticker" }, names);
    }
}
