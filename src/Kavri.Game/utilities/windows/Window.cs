using Kavri.Platform;

namespace Kavri.Utilities.WindowManager;

/// <summary>
/// One window of a <see cref="WindowManager"/>: its canvas is on the same object, its content is
/// <see cref="Container"/>. <see cref="Show"/> and <see cref="Hide"/> switch the container on and off at once;
/// a window that animates overrides them, keeps <see cref="InTransition"/> true meanwhile and calls the
/// callback with itself at the end.
/// </summary>
public class Window : Component
{
    public bool DebugOutput;
    public WindowManager.WindowMode Mode;
    public bool OpenOnStart;
    public bool PauseWhileOpen;
    public SceneObject Container;
    public string GroupId = "";
    public WindowManager WindowManager;
    public bool BlockInputBelow = true;
    public bool ForceImmediate;
    public bool InTransition;
    /// <summary>The window handles the back key itself (the manager leaves it alone when it is on top).</summary>
    public bool HandlesBackKey;
    public string templateName = "";
    public System.Numerics.Vector2? savedScaledPosition, savedScaledSize;

    [NonSerialized] Canvas canvas;

    public Canvas Canvas
    {
        get
        {
            if (canvas is null || canvas.IsDestroyed) canvas = GetComponent<Canvas>();
            return canvas;
        }
    }

    public bool IsOpen => WindowManager != null && WindowManager.IsOpened(this);

    public void Init(WindowManager wm)
    {
        WindowManager = wm;
        if (Canvas == null) canvas = sceneObject.AddComponent<Canvas>();
        if (!Canvas.overrideSorting)
        {
            Canvas.overrideSorting = true;
            if (DebugOutput) Platform.Log.Warning(name + " sorting override has been enabled", sceneObject);
        }
        if (OpenOnStart)
        {
            var result = wm.OpenWindow(this, false, null);
            if (DebugOutput) Platform.Log.Info("Window open result for " + name + ": " + result, sceneObject);
        }
        else if (Container != null) Container.SetActive(false);
    }

    public WindowManager.OpenWindowResult Open() => Open(null);

    public WindowManager.OpenWindowResult Open(Action callback)
    {
        if (WindowManager == null) return WindowManager.OpenWindowResult.Blocked;
        var result = WindowManager.OpenWindow(this, ForceImmediate, callback);
        if (DebugOutput) Platform.Log.Info("Window open result for " + name + ": " + result, sceneObject);
        return result;
    }

    public void Close() => Close(null);
    public void Close(Action callback) => WindowManager?.CloseWindow(this, ForceImmediate, callback);

    public void CloseAndDestroy() => Close(() => WindowManager?.DestroyInstantiatedWindow(this));

    public virtual void Show(bool immediate, Action<Window> callback)
    {
        if (Container != null) Container.SetActive(true);
        callback?.Invoke(this);
    }

    public virtual void Hide(bool immediate, Action<Window> callback)
    {
        if (Container != null) Container.SetActive(false);
        callback?.Invoke(this);
    }

    protected override void OnDisable()
    {
        var scaler = GetComponent<CanvasScaler>();
        var rt = transform as RectTransform;
        if (scaler == null || rt == null) return;
        savedScaledPosition = rt.anchoredPosition;
        savedScaledSize = rt.sizeDelta;
        DestroyImmediate(scaler);
    }

    protected override void OnEnable()
    {
        if (savedScaledPosition is not { } position || transform is not RectTransform rt) return;
        rt.anchoredPosition = position;
        if (savedScaledSize is { } size) rt.sizeDelta = size;
        savedScaledPosition = null;
    }
}
