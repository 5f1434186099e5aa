using System.Collections;
using Kavri.Platform;

namespace Kavri.Utilities.WindowManager;

/// <summary>
/// Stacks windows on one interface root: decides whether a window opens now, waits in a queue or is refused,
/// closes others first when its mode asks for it, keeps the drawing order of the open windows (their canvases'
/// sorting order, and their order among the manager's children, which is what draws and catches touches) and
/// moves the shared <see cref="OverlayInputBlocker"/> just below the topmost window that blocks input. While a
/// window that wants the game paused is open, <see cref="OnSetPause"/> asks for a pause. The back key closes
/// the topmost open window (unless that window handles the key itself) and, while a window is open, reaches
/// nothing under it (<see cref="BackKey"/>).
/// The process-wide callbacks forget, when the manager is destroyed, every listener that belonged to the
/// manager's scene, and a pause the manager asked for is lifted then, so nothing waits on a scene that is gone.
/// </summary>
public class WindowManager : Component
{
    public enum WindowMode { Overlay = 0, Underlay = 1, CloseAll = 2, CloseGroup = 3, Enqueue = 4, Modal = 5 }

    public enum OpenWindowResult { Opening = 0, Blocked = 1, Enqueuing = 2 }

    public readonly record struct WindowOpenCall(Window Window, bool Immediate, Action Callback);

    public bool DebugOutput;
    public int LayerOrderBase = 100;
    public SceneObject OverlayInputBlocker;
    public int numOfWindowsToClose;
    public List<Window> openedWindows = new();
    public List<WindowOpenCall> queuedWindows = new();
    public Dictionary<string, Window> instantiatedWindows = new();
    /// <summary>The back key closes the topmost window.</summary>
    public bool CloseTopWindowOnBackKey = true;

    public event Action<Window> OnWindowOpened;
    public event Action<Window> OnWindowClosed;
    public static event Action<WindowManager> OnWindowManagerInitialized;
    public static event Action<WindowManager> OnWindowManagerDestroyed;
    public static event Action<bool> OnSetPause;

    [NonSerialized] bool pauseRequested;
    [NonSerialized] readonly List<Graphic> inputOff = new();
    [NonSerialized] readonly List<Transform> orderScratch = new();
    [NonSerialized] readonly List<int> orderValues = new();

    /// <summary>This manager has asked for a pause that it has not lifted yet.</summary>
    public bool PauseRequested => pauseRequested;

    protected override void Awake()
    {
        foreach (var w in sceneObject.GetComponentsInChildren<Window>())
            if (w.isActiveAndEnabled || w.sceneObject.activeInHierarchy) w.Init(this);
    }

    // the managers of the open scenes, for the back key's owner
    static readonly List<WindowManager> live = new();

    /// <summary>Some window manager has a window open, opening or closing (not an underlay): the back key is the windows'.</summary>
    public static bool AnyWindowOpen
    {
        get
        {
            foreach (var m in live)
                if (m.numOfWindowsToClose > 0 || m.TopWindow() != null) return true;
            return false;
        }
    }

    protected override void OnEnable()
    {
        if (!live.Contains(this)) live.Add(this);
        RefreshLayerOrder();
    }

    protected override void OnDisable() => live.Remove(this);

    [RunReset]
    internal static void ForgetLive() => live.Clear();

    protected override void Start() => OnWindowManagerInitialized?.Invoke(this);

    protected override void Update()
    {
        if (!BackKey.WentDown) return;
        var top = TopWindow();
        if (top == null && numOfWindowsToClose == 0) return;
        // an open window owns the press, whether it closes now or handles the key itself
        BackKey.Take();
        if (CloseTopWindowOnBackKey && top != null && !top.HandlesBackKey) CloseWindow(top, top.ForceImmediate, null);
    }

    protected override void OnDestroy()
    {
        live.Remove(this);
        if (pauseRequested) SetPause(false);
        OnWindowManagerDestroyed?.Invoke(this);
        var scene = sceneObject.scene;
        OnSetPause = Forget(OnSetPause, scene);
        OnWindowManagerInitialized = Forget(OnWindowManagerInitialized, scene);
        OnWindowManagerDestroyed = Forget(OnWindowManagerDestroyed, scene);
    }

    // drops the listeners that are scene objects (or their components) of the scene going away, or already destroyed
    static T Forget<T>(T handlers, Scene scene) where T : Delegate
    {
        if (handlers == null) return null;
        Delegate result = handlers;
        foreach (var d in handlers.GetInvocationList())
        {
            var owner = d.Target switch
            {
                Component c => c.sceneObject,
                SceneObject o => o,
                _ => null,
            };
            bool gone = d.Target is EngineObject e && (e.IsDestroyed || owner == null || owner.IsDestroyed || owner.scene == scene);
            if (gone) result = Delegate.Remove(result, d);
        }
        return (T)result;
    }

    /// <summary>Forgets every process-wide listener (a fresh run).</summary>
    public static void ForgetAllListeners()
    {
        live.Clear();
        OnSetPause = null;
        OnWindowManagerInitialized = null;
        OnWindowManagerDestroyed = null;
    }

    public bool IsOpened(Window w) => openedWindows.Contains(w);

    /// <summary>The last-opened window that is not an underlay, or null.</summary>
    public Window TopWindow()
    {
        for (int i = openedWindows.Count - 1; i >= 0; i--)
            if (openedWindows[i].Mode != WindowMode.Underlay) return openedWindows[i];
        return null;
    }

    public OpenWindowResult OpenWindow(Window window, bool immediate, Action callback)
    {
        Debug("[WindowManager.OpenWindow] Attempt to open window: " + window.name);
        if (openedWindows.Contains(window) || IsQueued(window) || window.InTransition) return OpenWindowResult.Blocked;
        if (window.WindowManager == null) window.WindowManager = this;

        if (window.Mode != WindowMode.Modal && AnyOpen(static w => w.Mode == WindowMode.Modal))
            return Enqueue(window, immediate, callback);
        if ((window.Mode == WindowMode.Enqueue && AnyOpen(static w => w.Mode != WindowMode.Underlay)) || numOfWindowsToClose > 0)
            return Enqueue(window, immediate, callback);

        if (window.Mode is WindowMode.CloseAll or WindowMode.CloseGroup)
        {
            var toClose = new List<Window>();
            foreach (var w in openedWindows)
            {
                bool pick = window.Mode == WindowMode.CloseAll
                    ? w.Mode != WindowMode.Underlay
                    : (w.GroupId ?? "").RoughlyEquals(window.GroupId ?? "");
                if (pick) toClose.Add(w);
            }
            if (toClose.Count > 0)
            {
                queuedWindows.Add(new WindowOpenCall(window, immediate, callback));
                foreach (var w in toClose) CloseWindow(w, false, null);
                return OpenWindowResult.Enqueuing;
            }
        }

        if (window.PauseWhileOpen && !AnyOpen(static w => w.Mode != WindowMode.Underlay && w.PauseWhileOpen)) SetPause(true);
        openedWindows.Add(window);
        RefreshLayerOrder();
        window.Show(immediate, w =>
        {
            OnWindowOpened?.Invoke(w);
            callback?.Invoke();
        });
        return OpenWindowResult.Opening;
    }

    OpenWindowResult Enqueue(Window window, bool immediate, Action callback)
    {
        queuedWindows.Add(new WindowOpenCall(window, immediate, callback));
        return OpenWindowResult.Enqueuing;
    }

    bool IsQueued(Window window)
    {
        foreach (var c in queuedWindows) if (c.Window == window) return true;
        return false;
    }

    bool AnyOpen(Func<Window, bool> test)
    {
        foreach (var w in openedWindows) if (test(w)) return true;
        return false;
    }

    public void CloseWindow(Window window, bool immediate, Action callback)
    {
        bool closable = window != null && openedWindows.Contains(window) && !window.InTransition;
        Debug("[WindowManager.CloseWindow] Attempt to close window: " + window?.name + ", closable? " + (closable ? "True" : "False"));
        if (!closable) return;
        numOfWindowsToClose++;
        window.Hide(immediate, w => AfterHide(w, callback));
    }

    void AfterHide(Window w, Action callback)
    {
        openedWindows.Remove(w);
        OnWindowClosed?.Invoke(w);
        callback?.Invoke();
        if (!AnyOpen(static x => x.Mode != WindowMode.Underlay && x.PauseWhileOpen)) SetPause(false);
        numOfWindowsToClose--;
        Debug("[WindowManager.CloseWindow] Window hidden callback: " + w.name + ", numOfWindowsToClose = " + numOfWindowsToClose);
        if (numOfWindowsToClose == 0 && queuedWindows.Count > 0) EmptyWindowQueue();
        RefreshLayerOrder();
    }

    void SetPause(bool paused)
    {
        pauseRequested = paused;
        OnSetPause?.Invoke(paused);
    }

    public List<Window> GetOpenedWindows(bool includeUnderlay)
    {
        if (includeUnderlay) return openedWindows;
        var list = new List<Window>();
        foreach (var w in openedWindows) if (w.Mode != WindowMode.Underlay) list.Add(w);
        return list;
    }

    public void EmptyWindowQueue()
    {
        Debug("[WindowManager.EmptyWindowQueue])");
        var calls = new List<WindowOpenCall>(queuedWindows);
        queuedWindows.Clear();
        foreach (var call in calls)
        {
            var result = OpenWindow(call.Window, call.Immediate, call.Callback);
            Debug("Open window result for " + call.Window.name + " while dequeuing: " + result);
        }
    }

    public void RefreshLayerOrder()
    {
        int n = openedWindows.Count;
        bool placed = false;
        int blockerOrder = 0;
        for (int i = n - 1; i >= 0; i--)
        {
            var w = openedWindows[i];
            bool underlay = w.Mode == WindowMode.Underlay;
            if (!placed && ((!underlay && w.BlockInputBelow) || w.Mode == WindowMode.Modal))
            {
                placed = true;
                blockerOrder = LayerOrderBase + 2 * i - 1;
            }
            if (w.Canvas != null) w.Canvas.sortingOrder = underlay ? LayerOrderBase - i : LayerOrderBase + 2 * i;
        }
        if (OverlayInputBlocker != null)
        {
            OverlayInputBlocker.SetActive(placed);
            var c = OverlayInputBlocker.GetComponent<Canvas>();
            if (c != null && placed) c.sortingOrder = blockerOrder;
        }
        SortChildren();
        Canvas.UpdateAllLayouts();
    }

    /// <summary>Puts the open windows and the blocker among the manager's children in drawing order.</summary>
    void SortChildren()
    {
        orderScratch.Clear();
        orderValues.Clear();
        foreach (var w in openedWindows)
            if (w.transform.parent == transform && w.Canvas != null) Insert(w.transform, w.Canvas.sortingOrder);
        if (OverlayInputBlocker != null && OverlayInputBlocker.activeSelf && OverlayInputBlocker.transform.parent == transform)
        {
            var c = OverlayInputBlocker.GetComponent<Canvas>();
            Insert(OverlayInputBlocker.transform, c != null ? c.sortingOrder : int.MinValue);
        }
        if (orderScratch.Count == 0) return;
        int last = transform.childCount - 1;
        for (int i = orderScratch.Count - 1; i >= 0; i--) orderScratch[i].SetSiblingIndex(last - (orderScratch.Count - 1 - i));
    }

    void Insert(Transform t, int order)
    {
        int at = orderValues.Count;
        while (at > 0 && orderValues[at - 1] > order) at--;
        orderValues.Insert(at, order);
        orderScratch.Insert(at, t);
    }

    /// <summary>Switches touch input of every graphic under the manager off (remembering which caught touches) or back on.</summary>
    public void SetAllWindowInputActive(bool enabled)
    {
        if (!enabled)
        {
            foreach (var g in sceneObject.GetComponentsInChildren<Graphic>(true))
                if (g.raycastTarget) { g.raycastTarget = false; inputOff.Add(g); }
            return;
        }
        foreach (var g in inputOff) if (!g.IsDestroyed) g.raycastTarget = true;
        inputOff.Clear();
    }

    public void LoadWindowFromScene(string sceneName) => LoadWindowFromScene(sceneName, null);

    public void LoadWindowFromScene(string sceneName, Action<Window> callback) => StartRoutine(LoadWindowRoutine(sceneName, callback));

    IEnumerator LoadWindowRoutine(string sceneName, Action<Window> callback)
    {
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        if (load != null) while (!load.isDone) yield return null;
        Window found = null;
        foreach (var w in SceneObject.FindObjectsOfType<Window>())
            if (w.isActiveAndEnabled && w.sceneObject.scene?.name == sceneName) { found = w; break; }
        var scene = SceneManager.GetSceneByName(sceneName);
        if (found == null)
        {
            // a scene without a window: say so, take the scene away again and answer, so no caller waits for ever
            Platform.Log.Error("[WindowManager] Scene '" + sceneName + "' holds no active window.", sceneObject);
            if (scene != null && scene.isLoaded) SceneManager.UnloadSceneAsync(scene);
            callback?.Invoke(null);
            yield break;
        }
        found.transform.SetParent(transform, true);
        found.Init(this);
        if (scene != null && scene.isLoaded) SceneManager.UnloadSceneAsync(scene);
        callback?.Invoke(found);
    }

    public Window InstantiateWindowFromTemplate(Window windowTemplate)
    {
        if (windowTemplate == null) return null;
        Debug("[WindowManager.InstantiateWindowFromTemplate] template: " + windowTemplate.name);
        if (instantiatedWindows.TryGetValue(windowTemplate.name, out var existing) && existing != null && !existing.IsDestroyed) return existing;
        var instance = Instantiate(windowTemplate.sceneObject, windowTemplate.transform.position, windowTemplate.transform.rotation);
        Debug("new window instance instantiated: " + instance.name);
        var window = instance.GetComponent<Window>();
        window.templateName = windowTemplate.name;
        instantiatedWindows[windowTemplate.name] = window;
        var own = GetComponentInParent<Canvas>();
        if (own != null && own.renderMode != RenderMode.ScreenSpaceOverlay && window.Canvas != null)
        {
            window.Canvas.renderMode = own.renderMode;
            window.Canvas.worldCamera = own.worldCamera;
        }
        instance.transform.SetParent(transform, true);
        if (own != null && own.renderMode != RenderMode.ScreenSpaceOverlay && instance.transform is RectTransform rt)
        {
            var p = rt.localPosition;
            rt.localPosition = new System.Numerics.Vector3(p.X, p.Y, windowTemplate.transform.position.Z);
        }
        window.Init(this);
        return window;
    }

    public void DestroyInstantiatedWindow(Window window)
    {
        if (window == null) return;
        instantiatedWindows.Remove(window.templateName ?? "");
        Destroy(window.sceneObject);
    }

    void Debug(string line)
    {
        if (DebugOutput) Platform.Log.Info(line, sceneObject);
    }
}
