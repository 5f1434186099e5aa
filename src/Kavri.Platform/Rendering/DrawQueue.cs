using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// What a camera draws, in order: the live renderers and the canvases drawn in the world (camera-space and
/// world canvases, and nested ones that sort on their own), by sorting layer, then sorting order, then depth (further first), then the order in
/// which they appeared. Overlay canvases are not in it: they draw over everything afterwards. Buffers are
/// reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawQueue
{
    DrawItem[] items = new DrawItem[256];
    int count;
    // a cached comparison: sorting a span with it allocates nothing
    static readonly Comparison<DrawItem> order = new ItemOrder().Compare;

    public int Count => count;
    public ref readonly DrawItem this[int i] => ref items[i];

    public void Build(Camera camera)
    {
        count = 0;
        var ct = camera.transform;
        var camPos = ct.position;
        var fwd = ct.forward;
        var renderers = Renderer.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            Add(new DrawItem { renderer = r, layer = r.sortingLayerID, order = r.sortingOrder, depth = Vector3.Dot(r.transform.position - camPos, fwd), sequence = count });
        }
        // particles sort among the sprites by their own layer and order, like any renderer
        var systems = ParticleSystem.All;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.particleCount == 0) continue;
            Add(new DrawItem { particles = ps, layer = SortingLayer.GetLayerValueFromName(ps.sortingLayerName), order = ps.sortingOrder, depth = Vector3.Dot(ps.transform.position - camPos, fwd), sequence = count });
        }
        var canvases = Canvas.All;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsSortingRoot || c.IsOverlay) continue;
            var root = c.isRootCanvas ? c : c.rootCanvas;
            if (root.renderMode == RenderMode.ScreenSpaceCamera && c.EventCamera != camera) continue;
            Add(new DrawItem { canvas = c, layer = c.sortingLayerID, order = c.sortingOrder, depth = Vector3.Dot(c.transform.position - camPos, fwd), sequence = count });
        }
        items.AsSpan(0, count).Sort(order);
    }

    void Add(in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    sealed class ItemOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.layer != b.layer) return a.layer.CompareTo(b.layer);
            if (a.order != b.order) return a.order.CompareTo(b.order);
            if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
            return a.sequence.CompareTo(b.sequence);
        }
    }
}
