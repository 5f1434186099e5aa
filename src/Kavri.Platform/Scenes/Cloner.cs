namespace Kavri.Platform;

/// <summary>
/// Deep copy of a scene object hierarchy. Every component is created afresh and its scene data copied:
/// public fields (unless [NonSerialized]) and fields marked [SerializeField]. References to objects and
/// components inside the copied hierarchy are redirected to their copies; references outside stay.
/// Arrays, lists and [Serializable] classes are copied element by element with the same rule; other
/// classes (materials, textures, curves) are shared. The fields of each type are copied by its
/// <see cref="CopyPlan"/>, compiled off the main loop once the type is first copied.
/// </summary>
internal static class Cloner
{
    // the map and the component pairs of a copy, kept for the next one (a copy inside a copy takes new ones)
    [ThreadStatic] static Dictionary<object, object> spareMap;
    [ThreadStatic] static List<(Component src, Component dst)> sparePairs;
    const int KeepAtMost = 1 << 14;

    public static SceneObject Instantiate(SceneObject original, Transform parent, bool worldPositionStays, bool activate = true)
    {
        if (original == null) throw new ArgumentNullException(nameof(original));
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = sparePairs ?? new List<(Component, Component)>();
        spareMap = null;
        sparePairs = null;
        SceneObject copy;
        try
        {
            // build the copy outside every scene so nothing wakes before all fields are in place
            copy = SceneManager.BuildTemplate(() => CopyTree(original, null, map, pairs));
            // then the fields, once every object they may point at has its copy
            foreach (var (src, dst) in pairs) CopyPlan.For(src.GetType()).CopyFields(src, dst, map);
        }
        finally
        {
            if (map.Count <= KeepAtMost) { map.Clear(); spareMap = map; }
            if (pairs.Count <= KeepAtMost) { pairs.Clear(); sparePairs = pairs; }
        }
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

    /// <summary>Copies the objects and components of a tree, each child placed under its copied parent before its
    /// own children are copied (so a new child never carries a subtree its placement must mark).</summary>
    static SceneObject CopyTree(SceneObject src, Transform parentCopy, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var st = src.transform;
        var dst = new SceneObject(src.name, st is RectTransform) { layer = src.layer, tag = src.tag };
        dst._activeSelf = src._activeSelf;
        map[src] = dst;
        map[st] = dst.transform;
        var dt = dst.transform;
        if (parentCopy != null) dt.SetParent(parentCopy, false);
        dt.localPosition = st.localPosition;
        dt.localRotation = st.localRotation;
        dt.localScale = st.localScale;
        if (st is RectTransform srt) ((RectTransform)dt).CopyFrom(srt);
        var components = src.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.destroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true);
            nc.sceneObject = dst;
            nc.enabled = c.enabled;
            dst.components.Add(nc);
            map[c] = nc;
            pairs.Add((c, nc));
        }
        var children = st.children;
        dt.children.EnsureCapacity(children.Count);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (!child.destroyed) CopyTree(child, dt, map, pairs);
        }
        return dst;
    }
}
