using System.Numerics;

namespace Kavri.Platform;

/// <summary>
/// Once per frame, after the late updates, tells the components on a renderer's object when the renderer
/// comes into a camera's view (OnBecameVisible) and when it leaves every view (OnBecameInvisible). Only
/// renderers whose object has such a listener are measured. A run system (the host core makes it at every
/// start); without the host core the first enabled renderer registers one. Shut down by <see cref="Engine.Reset"/>.
/// </summary>
[RunSystem(RunSystemOrder.Visibility)]
internal sealed class RendererVisibility : EngineSystem
{
    static RendererVisibility current;
    bool shut, installed;

    RendererVisibility() { current = this; }

    internal static void Ensure()
    {
        var v = current;
        if (v == null || v.shut) v = new RendererVisibility();
        if (v.installed) return;
        var systems = Engine.Systems;
        for (int i = 0; i < systems.Count && !v.installed; i++) v.installed = systems[i] == v;
        if (!v.installed) { Engine.AddSystem(v); v.installed = true; }
    }

    public override void Shutdown()
    {
        shut = true;
        if (current == this) current = null;
    }

    public override void Render()
    {
        var all = Renderer.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            var so = r.sceneObject;
            if (so == null || !HasListener(so)) continue;
            bool now = Sees(r);
            if (now == r.wasVisible) continue;
            r.wasVisible = now;
            Notify(so, now);
            if (all.Count <= i || all[i] != r) i = Math.Max(-1, i - 1);   // a listener removed renderers
        }
    }

    static bool HasListener(SceneObject so)
    {
        var list = so.components;
        for (int i = 0; i < list.Count; i++) if (list[i].flags.Visibility && list[i].live) return true;
        return false;
    }

    static void Notify(SceneObject so, bool visible)
    {
        var list = so.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.live || !c.flags.Visibility) continue;
            try { if (visible) c.CallOnBecameVisible(); else c.CallOnBecameInvisible(); }
            catch (Exception e) { Log.Error($"[{c.name}:{c.GetType().FullName}] OnBecame{(visible ? "Visible" : "Invisible")} failed: {e}", so); }
        }
    }

    /// <summary>Whether a live camera's view overlaps the renderer's box (x, y).</summary>
    internal static bool Sees(Renderer r)
    {
        var b = r.bounds;
        var lo = b.min; var hi = b.max;
        var cams = Camera.All;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.isActiveAndEnabled) continue;
            var p = cam.transform.position;
            float hw = cam.HalfWidth, hh = cam.orthographicSize;
            if (hi.X >= p.X - hw && lo.X <= p.X + hw && hi.Y >= p.Y - hh && lo.Y <= p.Y + hh) return true;
        }
        return false;
    }
}
