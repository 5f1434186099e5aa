using System.Numerics;
using Category = nkast.Aether.Physics2D.Dynamics.Category;

namespace Kavri.Platform;

/// <summary>
/// The 2D physics settings and queries of the run: gravity, which of the 32 layers collide, point,
/// ray and area queries. The world keeps 31 collision categories: layers 0–30 have one each and layer 31
/// shares layer 30's; which layers meet is decided exactly by the layer matrix, so the sharing only
/// shows in the world's own category filter, never in what touches. Settings return to their defaults
/// when the run is reset.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;
    public const int LayerCount = 32;

    public static readonly Vector2 DefaultGravity = new(0, -9.81f);

    static readonly int[] masks = NewMasks();
    static Vector2 _gravity = DefaultGravity;   // after DefaultGravity: static fields start in the order written

    /// <summary>Acceleration of every dynamic body (times its gravity scale).</summary>
    public static Vector2 gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { Log.Error("[Physics2D] Refused a gravity that is not a finite number."); return; }
            PhysicsWorld2D.Ensure();
            _gravity = value;
        }
    }

    /// <summary>Whether queries see triggers (the pointer always does).</summary>
    public static bool queriesHitTriggers = true;

    /// <summary>Development builds: draw every collider's outline over the scene.</summary>
    public static bool showColliders;
    /// <summary>Development builds: this key turns <see cref="showColliders"/> on and off.</summary>
    public const KeyCode ShowCollidersKey = KeyCode.F3;

    /// <summary>Makes the world now (it is made on first use anyway); the host core may list it this way.</summary>
    public static void EnsureWorld() => PhysicsWorld2D.Ensure();

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!ValidLayer(layer1) || !ValidLayer(layer2)) return;
        PhysicsWorld2D.Ensure();
        if (ignore) { masks[layer1] &= ~(1 << layer2); masks[layer2] &= ~(1 << layer1); }
        else { masks[layer1] |= 1 << layer2; masks[layer2] |= 1 << layer1; }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => ValidLayer(layer1) && ValidLayer(layer2) && (masks[layer1] & (1 << layer2)) == 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit set.</summary>
    public static int GetLayerCollisionMask(int layer) => ValidLayer(layer) ? masks[layer] : 0;

    public static void SetLayerCollisionMask(int layer, int mask)
    {
        if (!ValidLayer(layer)) return;
        PhysicsWorld2D.Ensure();
        for (int other = 0; other < LayerCount; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    internal static bool LayersCollide(int a, int b) => ValidLayer(a) && ValidLayer(b) && (masks[a] & (1 << b)) != 0;

    /// <summary>The world's category for a layer: its own bit, layer 31 sharing layer 30's.</summary>
    internal static Category CategoryOf(int layer) => (Category)(1 << Math.Clamp(layer, 0, 30));

    /// <summary>The first enabled collider that contains the point, or null.</summary>
    public static Collider2D OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var all = Collider2D.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if ((c.isTrigger && !queriesHitTriggers) || (layerMask & (1 << c.layer)) == 0) continue;
            if (c.OverlapPoint(point)) return c;
        }
        return null;
    }

    /// <summary>Every enabled collider that contains the point, into <paramref name="results"/> (cleared first).</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
        => OverlapPointAll(point, results, layerMask, queriesHitTriggers);

    internal static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask, bool triggers)
    {
        results.Clear();
        var all = Collider2D.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if ((c.isTrigger && !triggers) || (layerMask & (1 << c.layer)) == 0) continue;
            if (c.OverlapPoint(point)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The nearest collider along the ray, within <paramref name="distance"/>.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
        => PhysicsWorld2D.Ensure().Raycast(origin, direction, distance, layerMask, queriesHitTriggers);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
        => PhysicsWorld2D.Ensure().RaycastAll(origin, direction, distance, results, layerMask, queriesHitTriggers);

    /// <summary>The first collider met by the line from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers)
        => Raycast(start, end - start, Vector2.Distance(start, end), layerMask);

    /// <summary>Colliders whose world boxes overlap the area between two corners.</summary>
    public static int OverlapArea(Vector2 pointA, Vector2 pointB, List<Collider2D> results, int layerMask = AllLayers)
        => PhysicsWorld2D.Ensure().OverlapArea(pointA, pointB, results, layerMask, queriesHitTriggers);

    /// <summary>Whether the two colliders touched after the last step.</summary>
    public static bool IsTouching(Collider2D a, Collider2D b) => a != null && a.IsTouching(b);

    [RunReset]
    internal static void ResetSettings()
    {
        _gravity = DefaultGravity;
        queriesHitTriggers = true;
        showColliders = false;
        for (int i = 0; i < LayerCount; i++) masks[i] = -1;
    }

    static bool ValidLayer(int l) => (uint)l < LayerCount;

    static int[] NewMasks()
    {
        var m = new int[LayerCount];
        for (int i = 0; i < LayerCount; i++) m[i] = -1;
        return m;
    }
}
