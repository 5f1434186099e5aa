/*
 * Works out by reflection, once per component type, which hook groups the type overrides; For
 * answers later calls for that type from a static cache.
 */
using System.Reflection;

namespace Kavri.Platform;

/// <summary>Which per-frame hooks a component type overrides, so idle hooks cost nothing.</summary>
internal sealed class LifecycleFlags
{
    public bool Update, FixedUpdate, LateUpdate, Collisions2D, Triggers2D, Visibility;
    static readonly Dictionary<Type, LifecycleFlags> cache = new();

    public static LifecycleFlags For(Type t)
    {
        if (cache.TryGetValue(t, out var f)) return f;
        f = new LifecycleFlags
        {
            Update = Overrides(t, "Update"),
            FixedUpdate = Overrides(t, "FixedUpdate"),
            LateUpdate = Overrides(t, "LateUpdate"),
            Collisions2D = Overrides(t, "OnCollisionEnter2D", typeof(Collision2D)) || Overrides(t, "OnCollisionStay2D", typeof(Collision2D)) || Overrides(t, "OnCollisionExit2D", typeof(Collision2D)),
            Triggers2D = Overrides(t, "OnTriggerEnter2D", typeof(Collider2D)) || Overrides(t, "OnTriggerStay2D", typeof(Collider2D)) || Overrides(t, "OnTriggerExit2D", typeof(Collider2D)),
            Visibility = Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible"),
        };
        cache[t] = f;
        return f;
    }

    /// <summary>
    /// The parameter types must match the hook's signature: with none given, only a parameterless
    /// method is found.
    /// </summary>
    static bool Overrides(Type t, string method, params Type[] args)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, args);
        // GetBaseDefinition goes back to the first virtual declaration, so an override inherited
        // from an intermediate class counts too, while a method that merely hides the hook with
        // "new" is its own base and gives false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
