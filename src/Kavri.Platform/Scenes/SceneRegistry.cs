using System.Reflection;

namespace Kavri.Platform;

/// <summary>
/// Registers every scene, template and asset builder of an assembly, so no central list has to name them
/// (found through the assembly's attribute table, <see cref="MarkedMembers"/>, so its other types stay unloaded).
/// A marked method with the wrong shape is logged and skipped. An assembly is looked through once; a later
/// call registers the same builders again (and logs the same problems), so a caller that needs the real
/// builders back, after something stood in for one of them, just calls it again.
/// </summary>
public static class SceneRegistry
{
    sealed class Found
    {
        public readonly List<Action> registrations = new();
        public readonly List<string> problems = new();
    }

    static readonly Dictionary<Assembly, Found> found = new();

    /// <summary>The names of the scenes an assembly builds (its <see cref="SceneBuilderAttribute"/> methods), registered or not.</summary>
    public static List<string> SceneNames(Assembly assembly)
    {
        var names = new List<string>();
        foreach (var m in MarkedMembers.StaticMethods(assembly, typeof(SceneBuilderAttribute)))
        {
            var scene = m.GetCustomAttribute<SceneBuilderAttribute>();
            if (scene != null && !names.Contains(scene.Name)) names.Add(scene.Name);
        }
        return names;
    }

    /// <summary>Registers the builders found; returns how many.</summary>
    public static int RegisterAll(Assembly assembly)
    {
        Found f;
        lock (found)
        {
            if (!found.TryGetValue(assembly, out f)) found[assembly] = f = Scan(assembly);
        }
        foreach (var p in f.problems) Log.Error(p);
        foreach (var register in f.registrations) register();
        return f.registrations.Count;
    }

    static Found Scan(Assembly assembly)
    {
        var f = new Found();
        foreach (var m in MarkedMembers.StaticMethods(assembly, typeof(SceneBuilderAttribute), typeof(TemplateBuilderAttribute), typeof(AssetBuilderAttribute)))
        {
            var type = m.DeclaringType;
            bool isScene = m.IsDefined(typeof(SceneBuilderAttribute), false), isTemplate = m.IsDefined(typeof(TemplateBuilderAttribute), false), isAsset = m.IsDefined(typeof(AssetBuilderAttribute), false);
            var scene = isScene ? m.GetCustomAttribute<SceneBuilderAttribute>() : null;
            if (scene != null)
            {
                var ps = m.GetParameters();
                if (m.ReturnType != typeof(void) || ps.Length != 1 || ps[0].ParameterType != typeof(Scene))
                    f.problems.Add($"[SceneRegistry] {type.FullName}.{m.Name} is marked as the builder of scene '{scene.Name}' but is not 'static void Build(Scene scene)'.");
                else
                {
                    var name = scene.Name;
                    var build = m.CreateDelegate<Action<Scene>>();
                    f.registrations.Add(() => SceneManager.Register(name, build));
                }
            }
            var template = isTemplate ? m.GetCustomAttribute<TemplateBuilderAttribute>() : null;
            if (template != null)
            {
                if (m.ReturnType != typeof(SceneObject) || m.GetParameters().Length != 0)
                    f.problems.Add($"[SceneRegistry] {type.FullName}.{m.Name} is marked as the builder of template '{template.Name}' but is not 'static SceneObject Build()'.");
                else
                {
                    var name = template.Name;
                    var build = m.CreateDelegate<Func<SceneObject>>();
                    f.registrations.Add(() => Resources.RegisterTemplate(name, build));
                }
            }
            var asset = isAsset ? m.GetCustomAttribute<AssetBuilderAttribute>() : null;
            if (asset != null)
            {
                if (m.ReturnType.IsValueType || m.ReturnType == typeof(void) || m.GetParameters().Length != 0)
                    f.problems.Add($"[SceneRegistry] {type.FullName}.{m.Name} is marked as the maker of asset '{asset.Name}' but is not 'static T Build()' returning an object.");
                else
                {
                    var name = asset.Name;
                    var make = m;
                    Func<object> build = () => make.Invoke(null, null);
                    f.registrations.Add(() => Resources.RegisterAsset(name, build));
                }
            }
        }
        return f;
    }
}
