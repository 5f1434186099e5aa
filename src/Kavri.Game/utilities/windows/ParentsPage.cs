using System.Collections;
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.WindowManager;

namespace Kavri.Utilities;

/// <summary>
/// The grown-ups' panel: a strip (<see cref="Background"/>) that slides between three heights (hidden,
/// closed, open) and, when open, shows the parents' page in a web view over the whole screen. It closes on
/// the back key, on a "close" message from the page and on a page error, and <see cref="TouchBlocker"/>
/// keeps touches from the game while it opens and is open. Transitions run on unscaled time, so a paused
/// game does not hold the panel still. A transition asked for during another one waits for it to end.
/// </summary>
public class ParentsPage : CustomComponent
{
    public enum State { Hidden = 0, Closed = 1, Open = 2, Animating = 3 }

    public const string ExampleUrl = "https://www.kavri.example/parents/";
    public const int BackKeyCode = 4;

    public State StartingState = State.Closed;
    public float HiddenHeight = -100f;
    public float ClosedHeight = 0f;
    public float OpenHeight = 1000f;
    public EventList OnShow = new(), OnOpen = new(), OnClose = new(), OnHide = new();
    public CurveAndDuration Opening = new(), Closing = new(), Showing = new(), Hiding = new();
    public string URL = "";
    public Dictionary<string, string> optionalValues = new();
    public Graphic TouchBlocker;
    public RectTransform Background;
    public WebViewEdge WebViewTransitionEdge = WebViewEdge.Top;
    /// <summary>Makes the web view on the page's object (scene data: the desktop's in-game panel).</summary>
    public Func<SceneObject, IWebView> WebViewFactory;

    [NonSerialized] public State state;
    [NonSerialized] IWebView webView;
    [NonSerialized] bool closeAfterOpening;

    public IWebView WebView => webView;
    public State CurrentState => state;

    protected override void Start()
    {
        state = StartingState;
        SetHeight(state switch { State.Open => OpenHeight, State.Closed => ClosedHeight, _ => HiddenHeight });
        if (string.IsNullOrWhiteSpace(URL)) LogError("Parents page URL is not set! Example URL: " + ExampleUrl, this);
    }

    protected override void Update()
    {
        if (state == State.Open && BackKey.WentDown) { BackKey.Take(); Close(); }
    }

    public override string ToString() => name + " (" + GetType().FullName + ")";

    // ---- transitions ----

    public void Show()
    {
        if (!sceneObject.activeInHierarchy) return;
        if (state == State.Animating) { CallNextFrame(Show); return; }
        if (state != State.Hidden) return;
        state = State.Animating;
        Animate(ClosedHeight, Showing, () => { state = State.Closed; SetBlocker(false); });
        OnShow.Invoke();
    }

    public void Hide()
    {
        if (!sceneObject.activeInHierarchy) return;
        if (state == State.Animating) { CallNextFrame(Hide); return; }
        if (state != State.Closed && state != State.Open) return;
        state = State.Animating;
        Animate(HiddenHeight, Hiding, () => { state = State.Hidden; SetBlocker(false); });
        OnHide.Invoke();
    }

    public void Open()
    {
        if (state == State.Animating) { CallNextFrame(Open); return; }
        if (state != State.Closed) return;
        state = State.Animating;
        SetBlocker(true);
        closeAfterOpening = false;
        webView = WebViewFactory?.Invoke(sceneObject);
        if (webView == null) LogError("No web view could be made for the parents' page", this);
        else
        {
            webView.SetFrame(new Rect(0, 0, Screen.width, Screen.height));
            webView.ShowSpinnerWhileLoading = false;
            webView.BackButtonEnabled = false;
            webView.MessageReceived += OnMessageReceived;
            webView.PageFinished += OnPageFinished;
            webView.PageErrorReceived += OnPageErrorReceived;
            webView.KeyCodeReceived += OnKeyCodeReceived;
            webView.ShouldClose = OnShouldClose;
            webView.Load(Address());
            webView.Show(WebViewTransitionEdge, Opening.Duration);
        }
        Animate(OpenHeight, Opening, () =>
        {
            state = State.Open;
            if (closeAfterOpening) { closeAfterOpening = false; Close(); }
        });
        OnOpen.Invoke();
    }

    public void Close()
    {
        if (state == State.Animating) { CallNextFrame(Close); return; }
        if (state != State.Open) return;
        state = State.Animating;
        var view = webView;
        if (view != null)
        {
            view.Hide(WebViewTransitionEdge, Closing.Duration, () =>
            {
                view.Destroy();
                if (webView == view) webView = null;
            });
        }
        Animate(ClosedHeight, Closing, () => { state = State.Closed; SetBlocker(false); });
        OnClose.Invoke();
    }

    /// <summary>The page's address: <see cref="URL"/> with icb=1, the language and the optional values, every value escaped.</summary>
    public string Address()
        => new QueryBuilder(URL).Add("icb", "1").Add("l", LocalizationManager.CurrentLanguageCode).AddAll(optionalValues).ToString();

    // ---- web view callbacks ----

    public void OnKeyCodeReceived(IWebView view, int keyCode)
    {
        if (keyCode == BackKeyCode && state == State.Open) Close();
    }

    public bool OnShouldClose(IWebView view) => false;

    public void OnMessageReceived(IWebView view, WebViewMessage message)
    {
        if (message.Path == "close") Close();
    }

    public void OnPageErrorReceived(IWebView view, int errorCode, string errorMessage)
    {
        LogError("Parents page error " + errorCode + ": " + errorMessage);
        if (state == State.Animating && webView == view) closeAfterOpening = true;
        else Close();
    }

    public void OnPageFinished(IWebView view, int statusCode, string url) { }

    // ---- strip ----

    void SetBlocker(bool on)
    {
        if (TouchBlocker != null) TouchBlocker.enabled = on;
    }

    float Height => Background == null ? 0f : Background.sizeDelta.Y;

    void SetHeight(float h)
    {
        if (Background == null) return;
        Background.sizeDelta = new Vector2(Background.sizeDelta.X, h);
    }

    void Animate(float target, CurveAndDuration curve, Action atEnd) => StartRoutine(HeightRoutine(Height, target, curve, atEnd));

    IEnumerator HeightRoutine(float from, float to, CurveAndDuration curve, Action atEnd)
    {
        float duration = curve?.Duration ?? 0f;
        for (float t = 0; t < duration; t += Time.unscaledDeltaTime)
        {
            SetHeight(from + (to - from) * (curve?.Evaluate(t / duration) ?? 1f));
            yield return null;
        }
        SetHeight(from + (to - from) * (curve?.Evaluate(1f) ?? 1f));
        atEnd();
    }
}
