using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using Kavri.Utilities.WindowManager;

namespace Kavri;

/// <summary>
/// Scene data of the grown-ups' corner in the room: the room's parents' place (switched on by the held lock)
/// becomes a window stack with its input blocker, holding one window, the parents' page, which pauses the game
/// while it is open. The page's strip drops from the top and the desktop's in-game web view slides in over it.
/// </summary>
public static class ParentsCornerTemplate
{
    /// <summary>Where the page says it lives; the desktop's in-game view makes the page itself and fetches nothing.</summary>
    public const string PageUrl = "https://kavri.example/parents/";

    public static void PlaceIn(Transform slot)
    {
        if (slot == null) return;
        ParentsSettings.Apply();
        slot.SetAsLastSibling();
        var so = slot.sceneObject;
        var manager = so.AddComponent<WindowManager>();
        so.AddComponent<GamePause>();

        var blocker = Style.Fill("WindowBlocker", slot);
        Style.Image(blocker, new Color(0f, 0f, 0f, 0.35f), null, false);
        blocker.AddComponent<Canvas>().overrideSorting = true;
        blocker.SetActive(false);
        manager.OverlayInputBlocker = blocker;

        var windowObject = Style.Fill("ParentsWindow", slot);
        windowObject.AddComponent<Canvas>().overrideSorting = true;
        var pageObject = Style.Fill("ParentsPage", windowObject.transform);
        var touchBlocker = Style.Image(Style.Fill("TouchBlocker", pageObject.transform), Color.clear, null, false);
        touchBlocker.enabled = false;
        var strip = Style.Rect("Strip", pageObject.transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        strip.rectTransform.anchorMin = new Vector2(0, 1);
        strip.rectTransform.anchorMax = new Vector2(1, 1);
        strip.rectTransform.pivot = new Vector2(0.5f, 1);
        Style.Image(strip, new Color(0.93f, 0.86f, 0.76f), null, false).raycastTarget = false;

        var page = pageObject.AddComponent<ParentsPage>();
        page.URL = PageUrl;
        page.StartingState = ParentsPage.State.Closed;
        page.ClosedHeight = 0;
        page.HiddenHeight = -100;
        page.OpenHeight = 1080;
        page.Opening = new CurveAndDuration(Motion.Ease, 0.45f);
        page.Closing = new CurveAndDuration(Motion.Ease, 0.35f);
        page.Showing = new CurveAndDuration(Motion.Ease, 0.3f);
        page.Hiding = new CurveAndDuration(Motion.Ease, 0.3f);
        page.TouchBlocker = touchBlocker;
        page.Background = strip.rectTransform;
        page.WebViewTransitionEdge = WebViewEdge.Top;
        page.WebViewFactory = ParentsPanelWebView.Create;

        var window = windowObject.AddComponent<ParentsPageWindow>();
        window.Page = page;
        window.Mode = WindowManager.WindowMode.Overlay;
        window.PauseWhileOpen = true;
        window.BlockInputBelow = true;

        var opener = so.AddComponent<ParentsPageOpener>();
        opener.Window = window;
        opener.Manager = manager;
    }
}
