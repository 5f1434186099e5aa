namespace Kavri.Platform;

/// <summary>
/// Base of everything drawn in the world. Draw order: sorting layer, then sorting order, then depth
/// (larger z is further away and drawn first). The live renderers are listed for the host in <see cref="All"/>.
/// </summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> all = new(256);
    public static IReadOnlyList<Renderer> All => all;

    Material shared;
    Material instance;
    public string sortingLayerName = "Default";
    public int sortingOrder;
    /// <summary>Colour multiplied into the drawing.</summary>
    public Color color = Color.white;

    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerName);

    /// <summary>The material as assigned (shared with other renderers).</summary>
    public Material sharedMaterial
    {
        get => shared;
        set { shared = value; instance = null; }
    }

    /// <summary>This renderer's own copy of the material, made from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (instance == null && shared != null) instance = new Material(shared) { name = shared.name + " (Instance)" };
            return instance ?? shared;
        }
        set { instance = value; shared = value; }
    }

    /// <summary>The material to draw with: the own copy if one was made, else the shared one.</summary>
    public Material DrawMaterial => instance ?? shared;
    public bool HasOwnMaterial => instance != null;

    protected override void OnEnable() { all.Add(this); }
    protected override void OnDisable() { all.Remove(this); }

    internal static void ResetAll() => all.Clear();
}
