namespace Kavri.Platform;

/// <summary>
/// Base of everything drawn in the world. Draw order: sorting layer, then sorting order, then depth
/// (larger z is further away and drawn first). The live renderers are listed for the host in <see cref="All"/>.
/// </summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> all = new(256);
    public static IReadOnlyList<Renderer> All => all;

    [SerializeField] Material shared;
    // a copied renderer draws with the original's own material until it asks for its own
    [SerializeField] Material instance;
    bool ownsInstance;
    public string sortingLayerName = "Default";
    public int sortingOrder;
    /// <summary>Colour multiplied into the drawing.</summary>
    public Color color = Color.white;

    public int sortingLayerID => SortingLayer.GetLayerValueFromName(sortingLayerName);

    /// <summary>The material as assigned (shared with other renderers).</summary>
    public Material sharedMaterial
    {
        get => shared;
        set { shared = value; instance = null; ownsInstance = false; }
    }

    /// <summary>This renderer's own copy of the material, made from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (!ownsInstance || instance == null)
            {
                var source = instance ?? shared;
                if (source != null)
                {
                    instance = new Material(source) { name = (shared ?? source).name + " (Instance)" };
                    ownsInstance = true;
                }
            }
            return instance ?? shared;
        }
        set { instance = value; shared = value; ownsInstance = value != null; }
    }

    /// <summary>The material to draw with: the own copy if one was made, else the shared one.</summary>
    public Material DrawMaterial => instance ?? shared;
    public bool HasOwnMaterial => instance != null && ownsInstance;

    protected override void OnEnable() { all.Add(this); }
    protected override void OnDisable() { all.Remove(this); }

    [RunReset]
    internal static void ResetAll() => all.Clear();
}
