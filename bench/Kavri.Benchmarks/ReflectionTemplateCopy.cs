/*
 * Duplicates a tree of scene objects by reflection, in two passes that share one map from each
 * original to its copy. The first pass builds the objects, transforms and bare components and
 * enters them in the map; the second fills the components' fields and swaps references to mapped
 * objects for their copies. The passes can't be merged, because a field may point at an object
 * further down the tree. Field lists and struct answers are kept per type across calls.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kavri.Platform;

namespace Kavri.Benchmarks;

/// <summary>
/// The template copy as the engine made it before its copy plans: every field read and written through
/// FieldInfo, every value boxed and its kind worked out again for each field of each copy. Kept here
/// only as the baseline of <see cref="TemplateCopyBenchmark"/>; it copies the hierarchy (objects,
/// components, fields with redirection) and neither places nor wakes the copy.
/// </summary>
public static class ReflectionTemplateCopy
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly Dictionary<Type, bool> deepStruct = new();

    public static SceneObject Copy(SceneObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // The pairs are listed first because copying fields can add serializable objects to the
        // map, and a dictionary must not grow while it is enumerated. Transforms are left out: the
        // first pass has already set them.
        var pairs = new List<KeyValuePair<object, object>>(map.Count);
        foreach (var kv in map)
            if (kv.Key is Component src && src is not Transform) pairs.Add(kv);
        foreach (var kv in pairs) CopyFields(kv.Key, kv.Value, map);
        copy.name += "(Clone)";
        return copy;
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
            // The transform was mapped above. A destroyed component gets no map entry, so a field
            // that refers to it keeps the original reference.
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

    /// <summary>
    /// Walks up the base types one at a time, since reflection on a derived type does not return
    /// the private fields of its bases. Public fields count unless marked NonSerialized, others
    /// only with SerializeField.
    /// </summary>
    static FieldInfo[] Fields(Type t)
    {
        if (fieldCache.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool copy = fi.IsPublic ? !fi.IsDefined(typeof(NonSerializedAttribute)) : fi.IsDefined(typeof(SerializeFieldAttribute));
                if (fi.IsDefined(typeof(CompilerGeneratedAttribute))) copy = false;
                // Delegate fields of components are skipped, so the copy does not take over the
                // original's subscribers.
                if (copy && typeof(Delegate).IsAssignableFrom(fi.FieldType) && typeof(Component).IsAssignableFrom(t)) copy = false;
                if (copy) list.Add(fi);
            }
        f = list.ToArray();
        fieldCache[t] = f;
        return f;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var fi in Fields(src.GetType()))
            fi.SetValue(dst, CopyValue(fi.GetValue(src), map));
    }

    static object CopyValue(object v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        if (v is string) return v;
        // A reference into the copied tree becomes the copy; one to anything outside it stays
        // shared. A list holding one of each ends up with one copy and one original.
        if (v is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum) return v;
        if (v is Delegate) return v;
        if (t.IsArray)
        {
            var a = (Array)v;
            var et = t.GetElementType();
            var na = Array.CreateInstance(et, a.Length);
            if (et.IsPrimitive || et.IsEnum || et == typeof(string)) Array.Copy(a, na, a.Length);
            else for (int i = 0; i < a.Length; i++) na.SetValue(CopyValue(a.GetValue(i), map), i);
            return na;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Lists and arrays are not entered in the map, so two fields sharing one list get a
            // separate list each.
            var nl = (IList)Activator.CreateInstance(t);
            foreach (var item in (IList)v) nl.Add(CopyValue(item, map));
            return nl;
        }
        if (t.IsValueType)
        {
            if (Fields(t).Length == 0 || !NeedsDeepCopy(t)) return v;
            var copy = RuntimeHelpers.GetUninitializedObject(t);
            // Takes all instance fields, not just the serialized ones, because the new struct
            // starts zeroed and a skipped field would lose its value.
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                fi.SetValue(copy, CopyValue(fi.GetValue(v), map));
            return copy;
        }
        if (t.IsDefined(typeof(SerializableAttribute), false))
        {
            if (map.TryGetValue(v, out var done)) return done;
            object nv;
            try { nv = Activator.CreateInstance(t, nonPublic: true); }
            catch (MissingMethodException) { nv = RuntimeHelpers.GetUninitializedObject(t); }
            // Mapped before its fields are copied, so an object that refers back to itself finds
            // this copy instead of recursing without end.
            map[v] = nv;
            CopyFields(v, nv, map);
            return nv;
        }
        // Instances of other classes are shared between original and copy.
        return v;
    }

    /// <summary>
    /// True when the struct holds, directly or in a nested struct, a reference other than a string.
    /// Three floats give false, so the boxed value is reused as it is; a component field gives
    /// true.
    /// </summary>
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
