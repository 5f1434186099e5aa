/*
 * Tests how WindowManager queues, orders, pauses and loads windows. The constructor builds a
 * manager with an input blocker on a headless host, and Make adds windows as its children and
 * registers them through Init. Plain windows finish hiding as soon as they are closed, while a
 * SlowWindow waits for FinishHide, which lets a test look at the manager while a close is still
 * running. The pause callback is process-wide, so its listeners are cleared before and after each
 * test, and the requests that arrive are kept in order in a list.
 */
namespace Kavri.Game.Tests.Windows;

using Kavri.Platform;
using Kavri.Utilities.WindowManager;
using Mode = Kavri.Utilities.WindowManager.WindowManager.WindowMode;
using Result = Kavri.Utilities.WindowManager.WindowManager.OpenWindowResult;
using Window = Kavri.Utilities.WindowManager.Window;

/// <summary>A window whose hide finishes only when the test says so (a window that animates).</summary>
public sealed class SlowWindow : Window
{
    /// <summary>
    /// The rest of a hide that has begun; null while none is waiting.
    /// </summary>
    public Action<Window> PendingHide;
    public override void Hide(bool immediate, Action<Window> callback)
    {
        // The window counts as in transition from here on. The base Hide, which gets the manager's
        // callback, is held back, so the manager goes on waiting for this window.
        InTransition = true;
        PendingHide = w => { InTransition = false; base.Hide(immediate, callback); };
    }
    /// <summary>
    /// The field is cleared before the call, so a new hide started from within the callback is not
    /// wiped out afterwards. With no hide pending this does nothing.
    /// </summary>
    public void FinishHide() { var h = PendingHide; PendingHide = null; h?.Invoke(this); }
}

public class WindowManagerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly WindowManager wm;
    readonly SceneObject blocker;
    readonly List<bool> pauses = new();
    readonly Action<bool> onPause;

    public WindowManagerTests()
    {
        // Must come before this test adds its own listener below, or that one would be dropped
        // too.
        WindowManager.ForgetAllListeners();
        var root = new SceneObject("UI", rect: true);
        root.AddComponent<Canvas>();
        wm = root.AddComponent<WindowManager>();
        blocker = new SceneObject("Blocker", root.transform, rect: true);
        blocker.AddComponent<Canvas>();
        blocker.AddComponent<Image>();
        wm.OverlayInputBlocker = blocker;
        onPause = pauses.Add;
        WindowManager.OnSetPause += onPause;
        // Run once the blocker is assigned, so the manager can settle its state while no window is
        // open; the drawing order test expects it to be inactive then.
        wm.RefreshLayerOrder();
        host.Step();
    }

    public void Dispose()
    {
        // Listeners go first, so that nothing the host tears down can still call them.
        WindowManager.ForgetAllListeners();
        host.Dispose();
    }

    /// <summary>
    /// Mode, pause, group and container are filled in before Init hands the window to the manager.
    /// The window has its own Canvas because the manager's ordering is read from its sortingOrder,
    /// and its content sits in a separate child.
    /// </summary>
    T Make<T>(string name, Mode mode, bool pause = false, string group = "") where T : Window, new()
    {
        var o = new SceneObject(name, wm.transform, rect: true);
        o.AddComponent<Canvas>();
        var content = new SceneObject("Content", o.transform, rect: true);
        var w = o.AddComponent<T>();
        w.Mode = mode;
        w.PauseWhileOpen = pause;
        w.GroupId = group;
        w.Container = content;
        w.Init(wm);
        return w;
    }

    Window Make(string name, Mode mode, bool pause = false, string group = "") => Make<Window>(name, mode, pause, group);

    /// <summary>
    /// Both overlays hide slowly, so the count of windows to close stands at 2 when the third asks
    /// to open. The first FinishHide leaves one still closing and the request waits; the second
    /// lets it open. The underlay is not among those counted.
    /// </summary>
    [Fact]
    public void A_close_all_window_closes_the_overlays_but_not_the_underlay_and_opens_after_the_last_close()
    {
        var a = Make<SlowWindow>("A", Mode.Overlay);
        var b = Make<SlowWindow>("B", Mode.Overlay);
        var under = Make("Under", Mode.Underlay);
        var all = Make("All", Mode.CloseAll);
        a.Open(); b.Open(); under.Open();
        Assert.Equal(Result.Enqueuing, all.Open());
        Assert.Equal(2, wm.numOfWindowsToClose);
        a.FinishHide();
        Assert.False(all.IsOpen);
        b.FinishHide();
        Assert.True(all.IsOpen);
        Assert.True(under.IsOpen);
        Assert.False(a.IsOpen || b.IsOpen);
    }

    /// <summary>
    /// The overlay's first Open puts it in the queue and its second is refused as Blocked, since it
    /// is waiting already. Closing the second modal does not release it, because the first is still
    /// open.
    /// </summary>
    [Fact]
    public void Windows_wait_behind_a_modal_window_but_a_second_modal_opens_at_once()
    {
        var modal = Make("Modal", Mode.Modal);
        var overlay = Make("Overlay", Mode.Overlay);
        var modal2 = Make("Modal2", Mode.Modal);
        modal.Open();
        Assert.Equal(Result.Enqueuing, overlay.Open());
        Assert.Equal(Result.Blocked, overlay.Open());
        Assert.Equal(Result.Opening, modal2.Open());
        modal2.Close();
        Assert.False(overlay.IsOpen);
        modal.Close();
        Assert.True(overlay.IsOpen);
    }

    /// <summary>
    /// An Enqueue window would wait behind other windows, but an open underlay does not hold it up.
    /// The slow window then shows the other half: a plain overlay, which normally opens at once,
    /// has to queue until the running close has finished.
    /// </summary>
    [Fact]
    public void Enqueue_opens_at_once_over_underlays_and_anything_waits_while_a_close_runs()
    {
        var under = Make("Under", Mode.Underlay);
        var q = Make("Queue", Mode.Enqueue);
        var slow = Make<SlowWindow>("Slow", Mode.Overlay);
        var plain = Make("Plain", Mode.Overlay);
        under.Open();
        Assert.Equal(Result.Opening, q.Open());
        q.Close();
        slow.Open();
        slow.Close();
        Assert.Equal(Result.Enqueuing, plain.Open());
        slow.FinishHide();
        Assert.True(plain.IsOpen);
    }

    /// <summary>
    /// The list shows requests, not windows: the second pausing window adds nothing when it opens
    /// or closes, because the first one still needs the pause. Only closing the last adds false.
    /// </summary>
    [Fact]
    public void Pause_is_asked_for_once_and_lifted_when_the_last_pausing_window_closes()
    {
        var p1 = Make("P1", Mode.Overlay, pause: true);
        var p2 = Make("P2", Mode.Overlay, pause: true);
        p1.Open(); p2.Open();
        Assert.Equal(new[] { true }, pauses);
        p2.Close();
        Assert.Equal(new[] { true }, pauses);
        p1.Close();
        Assert.Equal(new[] { true, false }, pauses);
    }

    [Fact]
    public void Drawing_orders_follow_the_example_and_the_blocker_sits_below_the_top_blocking_window()
    {
        var overlay = Make("Overlay", Mode.Overlay);
        var under = Make("Under", Mode.Underlay);
        var modal = Make("Modal", Mode.Modal);
        Assert.False(blocker.activeSelf);
        overlay.Open(); under.Open(); modal.Open();
        // Opening order alone does not decide: the underlay opened second yet lies at 99, under
        // the overlay's 100. The modal gets 104, which leaves 103, directly beneath it, for the
        // blocker.
        Assert.Equal((100, 99, 104), (overlay.Canvas.sortingOrder, under.Canvas.sortingOrder, modal.Canvas.sortingOrder));
        Assert.True(blocker.activeSelf);
        Assert.Equal(103, blocker.GetComponent<Canvas>().sortingOrder);
        // what draws and catches touches: the order among the manager's children
        Assert.True(under.transform.GetSiblingIndex() < overlay.transform.GetSiblingIndex());
        Assert.True(overlay.transform.GetSiblingIndex() < blocker.transform.GetSiblingIndex());
        Assert.True(blocker.transform.GetSiblingIndex() < modal.transform.GetSiblingIndex());
        // Only the underlay is left open now, and it does not call for the blocker.
        modal.Close(); overlay.Close();
        Assert.False(blocker.activeSelf);
    }

    [Fact]
    public void Window_input_goes_off_and_back_on_without_waking_graphics_that_never_caught_touches()
    {
        var a = Make("A", Mode.Overlay);
        var caught = a.Container.AddComponent<Image>();
        var label = new SceneObject("Label", a.transform, rect: true).AddComponent<Image>();
        // Set before input is switched off, so that switching it on again has to restore what each
        // graphic had; turning raycastTarget on throughout would fail the last assertion.
        label.raycastTarget = false;
        wm.SetAllWindowInputActive(false);
        Assert.False(caught.raycastTarget);
        wm.SetAllWindowInputActive(true);
        Assert.True(caught.raycastTarget);
        Assert.False(label.raycastTarget);
    }

    [Fact]
    public void Escape_closes_only_the_top_window()
    {
        var a = Make("A", Mode.Overlay);
        var b = Make("B", Mode.Overlay);
        a.Open(); b.Open();
        // The window opened last is on top, so one press closes B alone and a second is needed for
        // A.
        host.PressKey(KeyCode.Escape);
        Assert.False(b.IsOpen);
        Assert.True(a.IsOpen);
        host.PressKey(KeyCode.Escape);
        Assert.False(a.IsOpen);
    }

    [Fact]
    public void A_template_window_is_made_once_and_again_after_close_and_destroy()
    {
        var template = SceneManager.BuildTemplate(() =>
        {
            var o = new SceneObject("Popup", rect: true);
            o.AddComponent<Canvas>();
            return o.AddComponent<Window>();
        });
        var first = wm.InstantiateWindowFromTemplate(template);
        Assert.Same(first, wm.InstantiateWindowFromTemplate(template));
        first.Open();
        first.CloseAndDestroy();
        // Destruction shows only after a step. Once the first window is gone, asking for the same
        // template has to build a new one, tied to this manager again.
        host.Step();
        Assert.True(first.IsDestroyed);
        var second = wm.InstantiateWindowFromTemplate(template);
        Assert.NotSame(first, second);
        Assert.Same(wm, second.WindowManager);
    }

    [Fact]
    public void A_scene_without_a_window_answers_its_caller_and_goes_away_again()
    {
        SceneManager.Register("NoWindowScene", static _ => new SceneObject("Nothing"));
        bool answered = false;
        // Starts as a real window, so finding null later proves that the callback was given null
        // and not merely that nothing was assigned.
        Window got = new();
        using var quiet = new ErrorLines();
        wm.LoadWindowFromScene("NoWindowScene", w => { answered = true; got = w; });
        Assert.True(host.StepUntil(() => answered, 60));
        Assert.Null(got);
        // Extra steps after the answer give the scene time to be unloaded before it is looked up.
        host.Step(5);
        Assert.Null(SceneManager.GetSceneByName("NoWindowScene"));
        Assert.Contains(quiet.Lines, l => l.Contains("NoWindowScene"));
    }

    [Fact]
    public void A_window_from_a_scene_joins_the_manager_and_its_scene_goes()
    {
        SceneManager.Register("WindowScene", static _ =>
        {
            var o = new SceneObject("SceneWindow", rect: true);
            o.AddComponent<Canvas>();
            o.AddComponent<Window>();
        });
        Window got = null;
        wm.LoadWindowFromScene("WindowScene", w => got = w);
        Assert.True(host.StepUntil(() => got != null, 60));
        // The window has to be moved under the manager before its scene unloads, or it would go
        // with the scene. These steps let the unloading happen, and the window is then checked to
        // be alive and able to open.
        host.Step(5);
        Assert.Same(wm.transform, got.transform.parent);
        Assert.False(got.IsDestroyed);
        Assert.Equal(Result.Opening, got.Open());
    }

    [Fact]
    public void The_process_wide_callbacks_forget_the_listeners_of_a_scene_that_went_and_lift_its_pause()
    {
        SceneManager.Register("WindowsA", static _ =>
        {
            // Made before the manager and its window, so it is already subscribed when the window
            // opens by itself and asks for the pause.
            new SceneObject("Listener").AddComponent<PauseListener>();
            var root = new SceneObject("UI", rect: true);
            root.AddComponent<Canvas>();
            root.AddComponent<WindowManager>();
            var o = new SceneObject("W", root.transform, rect: true);
            o.AddComponent<Canvas>();
            var w = o.AddComponent<Window>();
            w.PauseWhileOpen = true;
            w.OpenOnStart = true;
        });
        SceneManager.Register("Elsewhere", static _ => new SceneObject("Empty"));
        SceneManager.LoadSceneNow("WindowsA");
        host.Step(2);
        var listener = SceneObject.FindObjectOfType<PauseListener>();
        Assert.Equal(new[] { true }, listener.Seen);
        Assert.Contains(true, pauses);
        SceneManager.LoadSceneNow("Elsewhere");
        host.Step(2);
        // the pause the scene asked for was lifted as it went, and its listener is no longer called
        Assert.False(pauses[^1]);
        // Loading the scene again makes a new listener and a new pause request. The old listener's
        // count must stay as it was, which shows that its subscription went with its scene.
        var before = listener.Seen.Count;
        SceneManager.LoadSceneNow("WindowsA");
        host.Step(2);
        Assert.Equal(before, listener.Seen.Count);
    }
}

/// <summary>A scene component that listens to the process-wide pause request (and forgets to unsubscribe).</summary>
public sealed class PauseListener : Component
{
    public readonly List<bool> Seen = new();
    /// <summary>
    /// Subscribes without a matching removal, so only the manager's own clean-up can end the
    /// subscription.
    /// </summary>
    protected override void Awake() => WindowManager.OnSetPause += Note;
    void Note(bool paused) => Seen.Add(paused);
}

/// <summary>Collects error lines while held.</summary>
public sealed class ErrorLines : IDisposable
{
    public readonly List<string> Lines = new();
    readonly Action<LogEntry> capture;
    /// <summary>
    /// The handler is kept in a field because Dispose must remove the same delegate that was added.
    /// Lines below or above the Error level are ignored.
    /// </summary>
    public ErrorLines() { capture = e => { if (e.Level == LogLevel.Error) Lines.Add(e.Message); }; Log.Written += capture; }
    public void Dispose() => Log.Written -= capture;
}
