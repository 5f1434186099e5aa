using System.Reflection;

namespace Kavri.Platform;

/// <summary>Which per-frame hooks a component type overrides, so idle hooks cost nothing.</summary>
internal sealed class LifecycleFlags
{
    public bool Update, FixedUpdate, LateUpdate;
    static readonly Dictionary<Type, LifecycleFlags> cache = new();

    public static LifecycleFlags For(Type t)
    {
        if (cache.TryGetValue(t, out var f)) return f;
        f = new LifecycleFlags
        {
            Update = Overrides(t, "Update"),
            FixedUpdate = Overrides(t, "FixedUpdate"),
            LateUpdate = Overrides(t, "LateUpdate"),
        };
        cache[t] = f;
        return f;
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
