using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kavri.Platform;

/// <summary>
/// Deep copy of a scene object hierarchy. Every component is created afresh and its scene data copied:
/// public fields (unless [NonSerialized]) and fields marked [SerializeField]. References to objects and
/// components inside the copied hierarchy are redirected to their copies; references outside stay.
/// Arrays, lists and [Serializable] classes are copied element by element with the same rule; other
/// classes (materials, textures, curves) are shared.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Instantiate(SceneObject original, Transform parent, bool worldPositionStays, bool activate = true)
    {
        if (original == null) throw new ArgumentNullException(nameof(original));
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // build the copy outside every scene so nothing wakes before all fields are in place
        var copy = SceneManager.BuildTemplate(() => CopyTree(original, map));
        // copying [Serializable] values adds to the map, so walk the component pairs from a list
        var pairs = new List<KeyValuePair<object, object>>(map.Count);
        foreach (var kv in map)
            if (kv.Key is Component src && src is not Transform) pairs.Add(kv);
        foreach (var kv in pairs) CopyFields(kv.Key, kv.Value, map);
        if (copy.name != null && !copy.name.EndsWith("(Clone)", StringComparison.Ordinal)) copy.name += "(Clone)";

        var ct = copy.transform;
        if (parent != null)
        {
            if (worldPositionStays)
            {
                // the copy, still a root, takes the original's world placement, which SetParent then keeps
                var ot = original.transform;
                ct.localRotation = ot.rotation;
                ct.localScale = ot.lossyScale;
                ct.localPosition = ot.position;
            }
            // parented while held inactive, so the copy wakes only once it is in place
            bool self = copy._activeSelf;
            copy._activeSelf = false;
            ct.SetParent(parent, worldPositionStays);
            copy._activeSelf = self;
        }
        else
        {
            var target = SceneManager.CreationTarget;
            copy.ownScene = target;
            target?.roots.Add(copy);
        }
        if (activate) Activate(copy);
        return copy;
    }

    public static void Activate(SceneObject copy)
    {
        if (copy.IsLive) Lifecycle.Activate(copy);
    }

    public static T InstantiateComponent<T>(T original, Transform parent, bool worldPositionStays) where T : Component
    {
        if (original == null) throw new ArgumentNullException(nameof(original));
        var so = original.sceneObject;
        var copy = Instantiate(so, parent, worldPositionStays, activate: true);
        // find the matching component by position
        return FindMatching(so, copy, original) as T;
    }

    static Component FindMatching(SceneObject src, SceneObject dst, Component target)
    {
        var path = new List<int>();
        var t = target.transform;
        while (t != src.transform) { path.Add(t.GetSiblingIndex()); t = t.parent; }
        var d = dst.transform;
        for (int i = path.Count - 1; i >= 0; i--) d = d.GetChild(path[i]);
        int index = target.sceneObject.components.IndexOf(target);
        var comps = d.sceneObject.components;
        return index >= 0 && index < comps.Count ? comps[index] : null;
    }

    static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        var st = src.transform;
        var dst = new SceneObject(src.name, st is RectTransform) { layer = src.layer, tag = src.tag };
        dst._activeSelf = src._activeSelf;
        map[src] = dst;
        map[st] = dst.transform;
        var dt = dst.transform;
        dt.localPosition = st.localPosition;
        dt.localRotation = st.localRotation;
        dt.localScale = st.localScale;
        if (st is RectTransform srt) ((RectTransform)dt).CopyFrom(srt);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true);
            nc.sceneObject = dst;
            nc.enabled = c.enabled;
            dst.components.Add(nc);
            map[c] = nc;
        }
        foreach (var child in st.children)
        {
            if (child.sceneObject.destroyed) continue;
            var cc = CopyTree(child.sceneObject, map);
            cc.transform.SetParent(dt, false);
        }
        return dst;
    }

    static FieldInfo[] Fields(Type t)
    {
        if (fieldCache.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (fi.IsInitOnly && !fi.FieldType.IsValueType && !IsCollection(fi.FieldType)) { }
                bool copy = fi.IsPublic ? !fi.IsDefined(typeof(NonSerializedAttribute)) : fi.IsDefined(typeof(SerializeFieldAttribute));
                if (fi.IsDefined(typeof(CompilerGeneratedAttribute))) copy = false;
                if (copy && typeof(Delegate).IsAssignableFrom(fi.FieldType) && typeof(Component).IsAssignableFrom(t)) copy = false;   // owners' callbacks stay with the original
                if (copy) list.Add(fi);
            }
        f = list.ToArray();
        fieldCache[t] = f;
        return f;
    }

    static bool IsCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var fi in Fields(src.GetType()))
        {
            var v = fi.GetValue(src);
            fi.SetValue(dst, CopyValue(v, fi.FieldType, map));
        }
    }

    internal static object CopyValue(object v, Type declared, Dictionary<object, object> map)
    {
        if (v == null) return null;
        if (v is string) return v;
        if (v is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum) return v;
        if (v is Delegate) return v;   // bound calls in event lists are shared; their targets are redirected
        if (t.IsArray)
        {
            var a = (Array)v;
            var et = t.GetElementType();
            var na = Array.CreateInstance(et, a.Length);
            if (et.IsPrimitive || et.IsEnum || et == typeof(string)) Array.Copy(a, na, a.Length);
            else for (int i = 0; i < a.Length; i++) na.SetValue(CopyValue(a.GetValue(i), et, map), i);
            return na;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var nl = (IList)Activator.CreateInstance(t);
            foreach (var item in (IList)v) nl.Add(CopyValue(item, et, map));
            return nl;
        }
        if (t.IsValueType)
        {
            var fields = Fields(t);
            if (fields.Length == 0 || !NeedsDeepCopy(t)) return v;
            object boxed = v;     // a boxed copy
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                fi.SetValue(copy, CopyValue(fi.GetValue(boxed), fi.FieldType, map));
            return copy;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false))
        {
            if (map.TryGetValue(v, out var done)) return done;
            object nv;
            try { nv = Activator.CreateInstance(t, nonPublic: true); }
            catch (MissingMethodException) { nv = RuntimeHelpers.GetUninitializedObject(t); }
            map[v] = nv;
            CopyFields(v, nv, map);
            return nv;
        }
        return v;   // shared (materials, textures, curves and other assets)
    }

    static readonly Dictionary<Type, bool> deepStruct = new();
    static bool NeedsDeepCopy(Type t)
    {
        if (deepStruct.TryGetValue(t, out var b)) return b;
        deepStruct[t] = false;
        b = false;
        foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = fi.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string)) continue;
            if (ft.IsValueType ? NeedsDeepCopy(ft) : true) { b = true; break; }
        }
        deepStruct[t] = b;
        return b;
    }
}
