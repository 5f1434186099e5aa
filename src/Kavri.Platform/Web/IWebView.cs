namespace Kavri.Platform;

/// <summary>
/// A web page shown inside the game. Callbacks arrive on the main thread. On the desktop the game provides an
/// in-game panel that makes its page itself (nothing is fetched); other hosts may show a real page.
/// </summary>
public interface IWebView
{
    /// <summary>Where the view sits, in screen pixels (origin bottom left).</summary>
    void SetFrame(Rect pixels);
    bool ShowSpinnerWhileLoading { get; set; }
    /// <summary>The view's own back navigation; when off, the back key reaches <see cref="KeyCodeReceived"/>.</summary>
    bool BackButtonEnabled { get; set; }
    void Load(string url);
    void Show(WebViewEdge edge, float duration);
    /// <summary>Slides out; <paramref name="onHidden"/> runs when it is gone from the screen.</summary>
    void Hide(WebViewEdge edge, float duration, Action onHidden);
    void Destroy();

    event Action<IWebView, WebViewMessage> MessageReceived;
    event Action<IWebView, int, string> PageFinished;
    event Action<IWebView, int, string> PageErrorReceived;
    event Action<IWebView, int> KeyCodeReceived;
    /// <summary>Asked before the view closes itself; false keeps it.</summary>
    Func<IWebView, bool> ShouldClose { get; set; }
}
