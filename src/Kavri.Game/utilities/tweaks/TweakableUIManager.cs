using System.Reflection;
using Kavri.Platform;

namespace Kavri.Utilities.Tweaks;

/// <summary>
/// Finds the members marked <see cref="TweakableAttribute"/> on the scene's components (or only on
/// <see cref="Tweakables"/> and their children) and has <see cref="UIImplementation"/> make a row for each;
/// a static member gets one row for all components that have it. Development builds only: in a shipped build
/// the manager does nothing.
/// </summary>
public class TweakableUIManager : Component
{
    public bool OnlyFromList;
    public List<SceneObject> Tweakables = new();
    public TweakableUI UIImplementation;

    protected override void Start() => RefreshTweakableAttributes();

    public void RefreshTweakableAttributes()
    {
#if DEVELOPMENT
        Refresh();
#endif
    }

    void Refresh()
    {
        if (UIImplementation == null) return;
        UIImplementation.ClearTweakableUIs();
        var statics = new Dictionary<string, (List<Component> list, MemberInfo member, TweakableAttribute attribute)>();
        var order = new List<string>();
        foreach (var c in Components())
        {
            foreach (var member in c.GetType().GetMembers(BindingFlags.Public | BindingFlags.Instance))
            {
                if (member is not (FieldInfo or PropertyInfo)) continue;
                var attribute = member.GetCustomAttribute<TweakableAttribute>();
                if (attribute == null) continue;
                if (!attribute.Static) { UIImplementation.InstantiateTweakableUI(c, attribute, member); continue; }
                var key = member.DeclaringType!.FullName + member.Name;
                if (!statics.TryGetValue(key, out var entry))
                {
                    statics[key] = entry = (new List<Component>(), member, attribute);
                    order.Add(key);
                }
                entry.list.Add(c);
            }
        }
        foreach (var key in order) UIImplementation.InstantiateTweakableUI(statics[key].list, statics[key].attribute, statics[key].member);
        UIImplementation.FinishTweakableSetup();
    }

    List<Component> Components()
    {
        var result = new List<Component>();
        if (OnlyFromList)
        {
            foreach (var o in Tweakables)
                if (o != null) result.AddRange(o.GetComponentsInChildren<Component>(true));
            return result;
        }
        foreach (var c in SceneObject.FindObjectsOfType<Component>())
            if (c.isActiveAndEnabled && c is not TweakableUI) result.Add(c);
        return result;
    }
}
