using Kavri.Utilities;
using Kavri.Utilities.WindowManager;

namespace Kavri;

/// <summary>
/// The window that holds the parents' page: showing it opens the page, hiding it closes the page, and the
/// window counts as in transition until the page has finished. When the page closes itself (its back key,
/// its close message, a page error) the window closes with it. The page handles the back key itself.
/// </summary>
public class ParentsPageWindow : Window
{
    public ParentsPage Page;

    Action<Window> shown, hidden;

    protected override void Awake()
    {
        HandlesBackKey = true;
        if (Page != null) Page.OnClose.AddListener(this, static w => w.PageClosing());
    }

    public override void Show(bool immediate, Action<Window> callback)
    {
        if (Container != null) Container.SetActive(true);
        InTransition = true;
        shown = callback;
        Page.Open();
    }

    public override void Hide(bool immediate, Action<Window> callback)
    {
        InTransition = true;
        hidden = callback;
        Page.Close();
    }

    void PageClosing()
    {
        if (IsOpen && !InTransition) WindowManager.CloseWindow(this, ForceImmediate, null);
    }

    protected override void Update()
    {
        if (shown != null && Page.CurrentState == ParentsPage.State.Open)
        {
            var c = shown;
            shown = null;
            InTransition = false;
            c(this);
        }
        // a page that was told to close while it was still opening closes right after it has opened
        if (hidden != null && shown == null && Page.CurrentState == ParentsPage.State.Open) Page.Close();
        if (hidden != null && Page.CurrentState is ParentsPage.State.Closed or ParentsPage.State.Hidden)
        {
            var c = hidden;
            hidden = null;
            InTransition = false;
            if (Container != null) Container.SetActive(false);
            c(this);
        }
    }
}
