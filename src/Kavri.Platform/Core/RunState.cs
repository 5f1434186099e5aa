using System.Reflection;

namespace Kavri.Platform;

/// <summary>
/// The run-wide state of the engine and the game, put back to a fresh start in one call. Classes register
/// by carrying a <see cref="RunResetAttribute"/> method; systems every run has carry a
/// <see cref="RunSystemAttribute"/>. Both are found in the engine and in every loaded assembly that
/// references it (each assembly is looked at once), so a test world or a new system adds nothing by hand.
/// The engine's resets run before the game's; within each, by <see cref="RunResetAttribute.Order"/>, then name.
/// </summary>
public static class RunState
{
    static readonly HashSet<Assembly> scanned = new();
    static readonly List<(int order, string name, Action reset, bool engine)> resets = new();
    static readonly List<(int order, Type type)> systemTypes = new();
    static readonly string engineName = typeof(RunState).Assembly.GetName().Name;

    /// <summary>Calls every registered reset, in order. A failing reset is reported and the others still run.</summary>
    public static void Reset()
    {
        Discover();
        foreach (var (_, name, reset, _) in resets)
        {
            try { reset(); }
            catch (Exception e) { Log.Error($"[RunState] Resetting {name} failed: {e}"); }
        }
    }

    /// <summary>A new instance of every run system, in order (the host core installs them).</summary>
    public static List<EngineSystem> CreateSystems()
    {
        Discover();
        var list = new List<EngineSystem>(systemTypes.Count);
        foreach (var (_, type) in systemTypes)
        {
            try { list.Add((EngineSystem)Activator.CreateInstance(type, nonPublic: true)); }
            catch (Exception e) { Log.Error($"[RunState] The system {type.FullName} could not be made: {e.InnerException?.Message ?? e.Message}"); }
        }
        return list;
    }

    /// <summary>Names of the registered resets, in the order they run (for checks and diagnostics).</summary>
    public static IEnumerable<string> ResetNames { get { Discover(); foreach (var r in resets) yield return r.name; } }

    static void Discover()
    {
        bool added = false;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic || !scanned.Add(asm) || !UsesEngine(asm)) continue;
            Scan(asm);
            added = true;
        }
        if (!added) return;
        // the engine's own state first, then by order, then by name: the same assemblies always reset the same way
        resets.Sort(static (a, b) => a.engine != b.engine ? (a.engine ? -1 : 1) : a.order != b.order ? a.order.CompareTo(b.order) : string.CompareOrdinal(a.name, b.name));
        systemTypes.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : string.CompareOrdinal(a.type.FullName, b.type.FullName));
    }

    static bool UsesEngine(Assembly asm)
    {
        if (asm == typeof(RunState).Assembly) return true;
        try
        {
            foreach (var r in asm.GetReferencedAssemblies()) if (r.Name == engineName) return true;
        }
        catch { }
        return false;
    }

    // through the assembly's attribute table (MarkedMembers): its unmarked types are not loaded for this
    static void Scan(Assembly asm)
    {
        foreach (var t in MarkedMembers.Types(asm, typeof(RunSystemAttribute)))
        {
            if (t.IsGenericTypeDefinition) continue;
            var sys = t.GetCustomAttribute<RunSystemAttribute>();
            if (typeof(EngineSystem).IsAssignableFrom(t) && !t.IsAbstract) systemTypes.Add((sys.Order, t));
            else Log.Error($"[RunState] {t.FullName} is marked as a run system but is no concrete engine system.");
        }
        foreach (var m in MarkedMembers.StaticMethods(asm, typeof(RunResetAttribute)))
        {
            var t = m.DeclaringType;
            if (t.IsGenericTypeDefinition) continue;
            var a = m.GetCustomAttribute<RunResetAttribute>();
            var name = t.FullName + "." + m.Name;
            if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void) || m.ContainsGenericParameters)
            {
                Log.Error($"[RunState] {name} is marked as a run reset but takes arguments or returns a value; it is not called.");
                continue;
            }
            resets.Add((a.Order, name, m.CreateDelegate<Action>(), asm == typeof(RunState).Assembly));
        }
    }
}
