using Kavri.Platform;

namespace Kavri;

/// <summary>Before the first frame gives a renderer a sorting layer and order (each only when it differs from what was applied last).</summary>
public class SetSortingOrder : Component
{
    public Renderer Renderer;
    public string Layer = "Default";
    public int SortingOrder;

    [NonSerialized] string appliedLayer;
    [NonSerialized] int? appliedOrder;

    protected override void Start()
    {
        if (Renderer == null || Renderer.IsDestroyed) return;
        if (appliedOrder != SortingOrder) { Renderer.sortingOrder = SortingOrder; appliedOrder = SortingOrder; }
        if (appliedLayer != Layer) { Renderer.sortingLayerName = Layer; appliedLayer = Layer; }
    }
}
