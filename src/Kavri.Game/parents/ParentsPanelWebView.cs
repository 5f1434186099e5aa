using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The desktop's web view for the parents' page: an in-game panel over the whole screen that slides in from
/// an edge. Loading an address reads its language ("l") and makes the page with <see cref="ParentsPanel"/>
/// from what this computer holds; nothing leaves the computer. An address that is not a web address reports
/// a page error. The back key reaches <see cref="KeyCodeReceived"/> as key code 4 while the view's own back
/// navigation is off. Callbacks come from the view's own update, on the main thread.
/// </summary>
public class ParentsPanelWebView : Component, IWebView
{
    public const int BackKeyCode = 4;

    public event Action<IWebView, WebViewMessage> MessageReceived;
    public event Action<IWebView, int, string> PageFinished;
    public event Action<IWebView, int, string> PageErrorReceived;
    public event Action<IWebView, int> KeyCodeReceived;
    public Func<IWebView, bool> ShouldClose { get; set; }
    public bool ShowSpinnerWhileLoading { get; set; }
    public bool BackButtonEnabled { get; set; } = true;

    [NonSerialized] RectTransform root;
    [NonSerialized] ParentsPanel panel;
    [NonSerialized] Rect frame;
    [NonSerialized] string loadedUrl;
    [NonSerialized] int pendingFinish = -1;
    [NonSerialized] string pendingError;
    [NonSerialized] Vector2 slideFrom, slideTo;
    [NonSerialized] float slideTime, slideDuration = -1;
    [NonSerialized] Action onSlid;
    [NonSerialized] bool destroyed;

    /// <summary>Makes the view on <paramref name="owner"/> (the factory the parents' page is given in scene data).</summary>
    public static IWebView Create(SceneObject owner) => owner.AddComponent<ParentsPanelWebView>();

    public ParentsPanel Panel => panel;
    public string LoadedUrl => loadedUrl;
    public bool IsSliding => slideDuration >= 0;
    public RectTransform Root => root;

    public void SetFrame(Rect pixels) => frame = pixels;

    public void Load(string url)
    {
        loadedUrl = url;
        EnsureRoot();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            pendingError = "not a web address: '" + url + "'";
            return;
        }
        string language = LocalizationManager.CurrentLanguageCode;
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0 || Uri.UnescapeDataString(pair[..eq]) != "l") continue;
            var code = Uri.UnescapeDataString(pair[(eq + 1)..]);
            if (LocalizationManager.GetLanguageName(code) != null) language = code;
        }
        panel = root.sceneObject.AddComponent<ParentsPanel>();
        panel.View = this;
        panel.Build(language);
        pendingFinish = 200;
    }

    public void Show(WebViewEdge edge, float duration)
    {
        EnsureRoot();
        root.sceneObject.SetActive(true);
        Slide(Offset(edge), Vector2.Zero, duration, null);
    }

    public void Hide(WebViewEdge edge, float duration, Action onHidden)
    {
        if (root == null) { onHidden?.Invoke(); return; }
        Slide(root.anchoredPosition, Offset(edge), duration, () =>
        {
            root.sceneObject.SetActive(false);
            onHidden?.Invoke();
        });
    }

    public void Destroy()
    {
        if (destroyed) return;
        destroyed = true;
        if (root != null) Destroy(root.sceneObject);
        Destroy(this);
    }

    /// <summary>What the page says to the game (the close button says "close").</summary>
    public void PostMessage(string path) => MessageReceived?.Invoke(this, new WebViewMessage(path));

    /// <summary>Runs <paramref name="action"/> once the parents' page has closed (or, without one, when the view goes).</summary>
    public void AfterClose(Action action)
    {
        var opener = GetComponentInParent<ParentsPageOpener>();
        if (opener != null) opener.AfterClose(action);
        else afterDestroy += action;
    }

    [NonSerialized] Action afterDestroy;

    protected override void OnDestroy()
    {
        var a = afterDestroy;
        afterDestroy = null;
        a?.Invoke();
    }

    protected override void Update()
    {
        if (pendingError != null)
        {
            var e = pendingError;
            pendingError = null;
            PageErrorReceived?.Invoke(this, -1, e);
        }
        if (pendingFinish >= 0)
        {
            int code = pendingFinish;
            pendingFinish = -1;
            PageFinished?.Invoke(this, code, loadedUrl);
        }
        if (!BackButtonEnabled && Input.GetKeyDown(KeyCode.Escape)) KeyCodeReceived?.Invoke(this, BackKeyCode);
        if (slideDuration < 0) return;
        slideTime += Time.unscaledDeltaTime;
        float t = slideDuration <= 0 ? 1f : Mathf.Clamp01(slideTime / slideDuration);
        float eased = t * t * (3f - 2f * t);
        root.anchoredPosition = Vector2.Lerp(slideFrom, slideTo, eased);
        if (t < 1f) return;
        slideDuration = -1;
        var done = onSlid;
        onSlid = null;
        done?.Invoke();
    }

    void Slide(Vector2 from, Vector2 to, float duration, Action done)
    {
        slideFrom = from;
        slideTo = to;
        slideTime = 0;
        slideDuration = MathF.Max(0, duration);
        onSlid = done;
        root.anchoredPosition = from;
    }

    Vector2 Offset(WebViewEdge edge)
    {
        var size = root.parent is RectTransform p ? p.rect.size : new Vector2(1920, 1080);
        return edge switch
        {
            WebViewEdge.Top => new Vector2(0, size.Y),
            WebViewEdge.Bottom => new Vector2(0, -size.Y),
            WebViewEdge.Left => new Vector2(-size.X, 0),
            WebViewEdge.Right => new Vector2(size.X, 0),
            _ => Vector2.Zero,
        };
    }

    void EnsureRoot()
    {
        if (root != null) return;
        var o = Style.Fill("WebView", transform);
        Style.Image(o, ParentsUi.Panel, null, false);
        root = o.rectTransform;
        root.sceneObject.SetActive(false);
    }
}
