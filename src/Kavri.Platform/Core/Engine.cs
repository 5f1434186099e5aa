namespace Kavri.Platform;

/// <summary>
/// The frame loop. A host calls <see cref="Frame"/> once per frame with the real frame time. Order:
/// input → pending Starts → physics steps (FixedUpdate, physics, fixed-step routines) → pointer events →
/// pending Starts → Update → routines → animation → LateUpdate → drawing → end-of-frame routines →
/// deferred destroys → scene loads.
/// </summary>
public static class Engine
{
    static readonly List<Component> live = new(256);
    internal static readonly List<Component> pendingStarts = new(64);
    static readonly List<EngineSystem> systems = new();
    static readonly List<EngineObject> destroyQueue = new();
    static readonly List<(EngineObject obj, double at)> delayedDestroys = new();
    static bool liveHoles;

    /// <summary>Set while a frame runs.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Set when the application asks to quit (<see cref="Application.Quit"/>, a quit signal); hosts look each frame.</summary>
    internal static volatile bool quitRequested;

    /// <summary>Asks the host to end the run after this frame (any thread).</summary>
    internal static void RequestQuit() => quitRequested = true;

    public static IReadOnlyList<EngineSystem> Systems => systems;

    public static void AddSystem(EngineSystem s)
    {
        if (s == null || systems.Contains(s)) return;
        systems.Add(s);
        s.Added();
    }
    public static void RemoveSystem(EngineSystem s) => systems.Remove(s);
    public static T GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Number of live (enabled, on active objects) components.</summary>
    public static int LiveCount { get { int n = 0; foreach (var c in live) if (c != null) n++; return n; } }

    internal static void AddLive(Component c) { c.liveIndex = live.Count; live.Add(c); }

    internal static void RemoveLive(Component c)
    {
        if (c.liveIndex >= 0 && c.liveIndex < live.Count && live[c.liveIndex] == c) live[c.liveIndex] = null;
        c.liveIndex = -1;
        liveHoles = true;
    }

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public static void Frame(float dt)
    {
        InFrame = true;
        Time.frameCount++;
        Time.unscaledDeltaTime = dt;
        Time.deltaTime = dt * Time.timeScale;
        Time.timeD += Time.deltaTime;
        Time.unscaledTimeD += dt;
        Time.realtimeD += dt;

        for (int i = 0; i < systems.Count; i++) systems[i].Input();
        RunPendingStarts();

        float frameDelta = Time.deltaTime;
        float fdt = Time.fixedDeltaTime;
        while (Time.fixedTimeD + fdt <= Time.timeD + 1e-7)
        {
            Time.fixedTimeD += fdt;
            Time.inFixedTimeStep = true;
            Time.deltaTime = fdt;
            int n = live.Count;
            for (int i = 0; i < n; i++)
            {
                var c = live[i];
                if (c != null && c.started && c.flags.FixedUpdate) Call(c, Hook.FixedUpdate);
            }
            for (int i = 0; i < systems.Count; i++) systems[i].PhysicsStep(fdt);
            Routines.ResumeFixed();
            Time.inFixedTimeStep = false;
        }
        Time.deltaTime = frameDelta;

        for (int i = 0; i < systems.Count; i++) systems[i].PointerEvents();
        RunPendingStarts();

        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (c != null && c.started && c.flags.Update) Call(c, Hook.Update);
        }
        Routines.ResumeFrame();
        for (int i = 0; i < systems.Count; i++) systems[i].Animate();
        count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (c != null && c.started && c.flags.LateUpdate) Call(c, Hook.LateUpdate);
        }
        for (int i = 0; i < systems.Count; i++) systems[i].Render();
        Routines.ResumeEndOfFrame();

        ProcessDestroys();
        SceneManager.ProcessPending();
        Routines.Compact();
        if (liveHoles) Compact();
        InFrame = false;
    }

    enum Hook { Update, FixedUpdate, LateUpdate }

    static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Update: c.CallUpdate(); break;
                case Hook.FixedUpdate: c.CallFixedUpdate(); break;
                default: c.CallLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"[{c.name}:{c.GetType().FullName}] {hook} failed: {e}", c._sceneObject);
        }
    }

    internal static void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            c.pendingStart = false;
            if (c.started || c.destroyed || !c.live) continue;
            c.started = true;
            Lifecycle.Guard(c, "Start", static x => x.CallStart());
        }
        pendingStarts.Clear();
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            var c = live[r];
            if (c == null) continue;
            c.liveIndex = w;
            live[w++] = c;
        }
        live.RemoveRange(w, live.Count - w);
        liveHoles = false;
    }

    internal static void QueueDestroy(EngineObject o, float delay)
    {
        if (o is null || o.destroyed) return;
        if (delay > 0) { delayedDestroys.Add((o, Time.timeD + delay)); return; }
        if (o.destroyQueued) return;
        o.destroyQueued = true;
        destroyQueue.Add(o);
    }

    internal static void DestroyNow(EngineObject o)
    {
        if (o is null || o.destroyed) return;
        if (o is SceneObject so) Lifecycle.DestroyObject(so);
        else if (o is Component c) Lifecycle.DestroyComponent(c);
    }

    static void ProcessDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.timeD + 1e-6 < delayedDestroys[i].at) continue;
            QueueDestroy(delayedDestroys[i].obj, 0);
            delayedDestroys.RemoveAt(i);
        }
        // destroying may queue more (OnDestroy destroying others): loop by index
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Sends OnApplicationPause to every live component.</summary>
    public static void BroadcastPause(bool paused)
    {
        Application.isPaused = paused;
        foreach (var c in Snapshot()) if (c.live) Lifecycle.Guard(c, "OnApplicationPause", paused ? static x => x.CallOnApplicationPause(true) : static x => x.CallOnApplicationPause(false));
    }

    /// <summary>Sends OnApplicationQuit to every live component.</summary>
    public static void BroadcastQuit()
    {
        foreach (var c in Snapshot()) if (c.live) Lifecycle.Guard(c, "OnApplicationQuit", static x => x.CallOnApplicationQuit());
    }

    static List<Component> Snapshot()
    {
        var list = new List<Component>(live.Count);
        foreach (var c in live) if (c != null) list.Add(c);
        return list;
    }

    /// <summary>
    /// Destroys every scene and forgets all state: a fresh engine and a fresh run (used by the host core and
    /// tests). The systems shut down, the scenes and templates go, then every run reset of the engine and the
    /// game runs (<see cref="RunState"/>).
    /// </summary>
    public static void Reset()
    {
        foreach (var s in systems.ToArray()) s.Shutdown();
        systems.Clear();
        SceneManager.Reset();
        live.Clear();
        pendingStarts.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        Routines.Reset();
        Resources.ClearCache();
        liveHoles = false;
        quitRequested = false;
        InFrame = false;
        RunState.Reset();
    }
}
