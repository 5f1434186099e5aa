using Kavri.Platform;
using Kavri.Utilities.WindowManager;

namespace Kavri;

/// <summary>
/// Opens the parents' page when its place in the room is switched on (the room's lock, pressed and held, does
/// that) and switches the place off again when the page's window has closed, so the next hold opens it anew.
/// Work that must wait until the page is gone (a new language, another profile: the room is built again)
/// runs right after the window has closed and the game is no longer paused.
/// </summary>
public class ParentsPageOpener : Component
{
    public Window Window;
    public WindowManager Manager;

    bool openPending;
    readonly List<Action> afterClose = new();

    public void AfterClose(Action action) { if (action != null) afterClose.Add(action); }

    protected override void Awake()
    {
        if (Manager != null) Manager.OnWindowClosed += Closed;
    }

    protected override void OnEnable() => openPending = true;

    protected override void Update()
    {
        if (!openPending) return;
        openPending = false;
        if (Window != null && !Window.IsOpen) Window.Open();
    }

    void Closed(Window w)
    {
        if (w != Window) return;
        sceneObject.SetActive(false);
        var actions = afterClose.ToArray();
        afterClose.Clear();
        foreach (var a in actions) a();
    }
}
