using System.Reflection;

namespace Kavri.Platform;

/// <summary>
/// Registers every scene, template and asset builder of an assembly, so no central list has to name them.
/// A marked method with the wrong shape is logged and skipped.
/// </summary>
public static class SceneRegistry
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The names of the scenes an assembly builds (its <see cref="SceneBuilderAttribute"/> methods), registered or not.</summary>
    public static List<string> SceneNames(Assembly assembly)
    {
        var names = new List<string>();
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null); }
        foreach (var type in types)
            foreach (var m in type.GetMethods(Statics))
            {
                var scene = m.GetCustomAttribute<SceneBuilderAttribute>();
                if (scene != null && !names.Contains(scene.Name)) names.Add(scene.Name);
            }
        return names;
    }

    /// <summary>Registers the builders found; returns how many.</summary>
    public static int RegisterAll(Assembly assembly)
    {
        int count = 0;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null); }
        foreach (var type in types)
            foreach (var m in type.GetMethods(Statics))
            {
                var scene = m.GetCustomAttribute<SceneBuilderAttribute>();
                if (scene != null)
                {
                    var ps = m.GetParameters();
                    if (m.ReturnType != typeof(void) || ps.Length != 1 || ps[0].ParameterType != typeof(Scene))
                    {
                        Log.Error($"[SceneRegistry] {type.FullName}.{m.Name} is marked as the builder of scene '{scene.Name}' but is not 'static void Build(Scene scene)'.");
                        continue;
                    }
                    SceneManager.Register(scene.Name, m.CreateDelegate<Action<Scene>>());
                    count++;
                }
                var template = m.GetCustomAttribute<TemplateBuilderAttribute>();
                if (template != null)
                {
                    if (m.ReturnType != typeof(SceneObject) || m.GetParameters().Length != 0)
                    {
                        Log.Error($"[SceneRegistry] {type.FullName}.{m.Name} is marked as the builder of template '{template.Name}' but is not 'static SceneObject Build()'.");
                        continue;
                    }
                    Resources.RegisterTemplate(template.Name, m.CreateDelegate<Func<SceneObject>>());
                    count++;
                }
                var asset = m.GetCustomAttribute<AssetBuilderAttribute>();
                if (asset != null)
                {
                    if (m.ReturnType.IsValueType || m.ReturnType == typeof(void) || m.GetParameters().Length != 0)
                    {
                        Log.Error($"[SceneRegistry] {type.FullName}.{m.Name} is marked as the maker of asset '{asset.Name}' but is not 'static T Build()' returning an object.");
                        continue;
                    }
                    var make = m;
                    Resources.RegisterAsset(asset.Name, () => make.Invoke(null, null));
                    count++;
                }
            }
        return count;
    }
}
