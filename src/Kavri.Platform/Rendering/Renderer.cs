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

    /// <summary>Whether a camera saw it at the last visibility check (once per frame, for renderers whose object listens).</summary>
    public bool isVisible => isActiveAndEnabled && RendererVisibility.Sees(this);
    internal bool wasVisible;

    /// <summary>The world box around what it draws (a point at the object's position when it draws nothing measurable).</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            if (!LocalBox(out var r)) return new Bounds(t.position, System.Numerics.Vector3.Zero);
            var m = t.localToWorldMatrix;
            var a = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMin, r.yMin, 0), m);
            var b = a;
            Grow(ref a, ref b, System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMax, r.yMin, 0), m));
            Grow(ref a, ref b, System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMax, r.yMax, 0), m));
            Grow(ref a, ref b, System.Numerics.Vector3.Transform(new System.Numerics.Vector3(r.xMin, r.yMax, 0), m));
            return Bounds.MinMax(a, b);
        }
    }

    static void Grow(ref System.Numerics.Vector3 lo, ref System.Numerics.Vector3 hi, System.Numerics.Vector3 p)
    {
        lo = System.Numerics.Vector3.Min(lo, p);
        hi = System.Numerics.Vector3.Max(hi, p);
    }

    /// <summary>The drawn area in local x-y, if it has one.</summary>
    protected virtual bool LocalBox(out Rect box) { box = default; return false; }

    protected override void OnEnable() { all.Add(this); RendererVisibility.Ensure(); }
    protected override void OnDisable() { all.Remove(this); wasVisible = false; }

    [RunReset]
    internal static void ResetAll() => all.Clear();
}
