namespace Kavri.Platform;

/// <summary>Runs the component hooks when objects become live, stop being live, or are destroyed.</summary>
internal static class Lifecycle
{
    /// <summary>The object (and its active children) just became live: Awake and OnEnable in hierarchy order.</summary>
    public static void Activate(SceneObject so)
    {
        if (!so._activeSelf || so.destroyed) return;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!so.IsLive) return;
            var c = comps[i];
            if (c is Transform || c.destroyed) continue;
            AwakeAndEnable(c);
            i = After(comps, c, i);
        }
        var children = so._transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!so.IsLive) return;
            Activate(children[i].sceneObject);
        }
    }

    /// <summary>
    /// Where a walk over <paramref name="comps"/> stands after <paramref name="c"/>'s hook ran: a hook may
    /// destroy components at once (itself among them), which shifts the list under the walk.
    /// </summary>
    static int After(List<Component> comps, Component c, int i)
    {
        if (i < comps.Count && comps[i] == c) return i;
        int j = comps.IndexOf(c);
        return j >= 0 ? j : i - 1;
    }

    public static void AwakeAndEnable(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, "Awake", static x => x.CallAwake());
        }
        if (c.enabled && !c.live && !c.destroyed && c._sceneObject.IsLive) Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c.live) return;
        c.live = true;
        Engine.AddLive(c);
        Guard(c, "OnEnable", static x => x.CallOnEnable());
        if (!c.started && !c.pendingStart && c.live)
        {
            c.pendingStart = true;
            Engine.pendingStarts.Add(c);
        }
    }

    public static void Disable(Component c)
    {
        if (!c.live) return;
        c.live = false;
        Engine.RemoveLive(c);
        Guard(c, "OnDisable", static x => x.CallOnDisable());
    }

    /// <summary>The object stopped being live: OnDisable for its live components, and every routine below it ends.</summary>
    public static void Deactivate(SceneObject so)
    {
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            Routines.StopAll(c);
            if (c.live) { Disable(c); i = After(comps, c, i); }
        }
        var children = so._transform.children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].sceneObject);
    }

    public static void DestroyObject(SceneObject so)
    {
        if (so.destroyed) return;
        Deactivate(so);
        DestroyTree(so);
        var t = so._transform;
        if (t.parent != null) t.parent.children.Remove(t);
        else so.ownScene?.roots.Remove(so);
    }

    static void DestroyTree(SceneObject so)
    {
        so.destroyed = true;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awoken && c is not Transform) Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
        var children = so._transform.children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].sceneObject);
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Transform) { DestroyObject(c._sceneObject); return; }
        Routines.StopAll(c);
        if (c.live) Disable(c);
        c.destroyed = true;
        if (c.awoken) Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        c._sceneObject.components.Remove(c);
    }

    /// <summary>Runs a hook; an exception is logged with the component named, and the game goes on.</summary>
    public static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"[{c.name}:{c.GetType().FullName}] {hook} failed: {e}", c._sceneObject); }
    }
}
