using System.Collections;
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities.Tweaks;

namespace Kavri.Utilities;

/// <summary>
/// A banner for the maker's other games. Before its first frame it waits off screen and asks the content
/// server, in three requests, which game to show, fetches the picture sized for this screen and the address
/// to open; only when all three succeed does it slide in. A press-and-hold (<see cref="OnPressAndHold"/>)
/// opens that address outside the game. With no server address (the default) it stays hidden and nothing is
/// sent anywhere. Every query value is escaped (the server's own answers too), numbers are invariant, every
/// request has a time-out and a size limit, the picture's size is checked before it is decoded (off the main
/// thread), and only an http or https destination is ever opened.
/// </summary>
public class MoreGamesBanner : CustomComponent
{
    public const string FrameworkTag = "kavri";
    public const string ServerSettingKey = "MoreGamesServer";
    public const int MaxTextBytes = 4 * 1024, MaxPictureBytes = 4 * 1024 * 1024;

    public string FromGame = "kavri";
    public string ForcePlatform = "";
    public EventList OnMovingIn = new(), OnMovingOut = new();
    public Vector2 OffscreenOffset = new(0, -400);
    public CurveAndDuration MovingIn = new(), MovingOut = new();
    public RawImage BannerImage;
    /// <summary>The banner endpoint ("https://…/app_dynamic_content/banners/"); empty: no banner, no request.</summary>
    public string baseURL = "";
    [Tweakable(Min = 1f, Max = 30f)]
    public float RequestTimeoutSeconds = 10f;

    [NonSerialized] public RectTransform rectTransform;
    [NonSerialized] public string currentPlatform;
    [NonSerialized] public List<KeyValuePair<string, string>> urlExtras = new();
    [NonSerialized] public Vector2 onscreenPosition, offscreenPosition;
    [NonSerialized] public string gameURL = "";
    [NonSerialized] public bool wasShown;
    [NonSerialized] WebRequest request;

    /// <summary>The address the server setting holds ("" unless someone chose a server).</summary>
    public static string ConfiguredServer() => StoredSettings.GetString(ServerSettingKey, "");

    /// <summary>The load has ended, shown or not.</summary>
    public bool LoadEnded { get; private set; }
    /// <summary>Why the banner stays hidden (null while loading or when shown).</summary>
    public string HiddenBecause { get; private set; }
    public bool IsSliding { get; private set; }

    protected override void Start()
    {
        rectTransform = transform as RectTransform;
        onscreenPosition = rectTransform != null ? rectTransform.anchoredPosition : Vector2.Zero;
        offscreenPosition = onscreenPosition + OffscreenOffset;
        if (rectTransform != null) rectTransform.anchoredPosition = offscreenPosition;
        currentPlatform = string.IsNullOrWhiteSpace(ForcePlatform) ? Application.platformName.ToLowerInvariant() : ForcePlatform;
        urlExtras.Add(new("l", LocalizationManager.CurrentLanguageCode));
        if (string.IsNullOrWhiteSpace(baseURL))
        {
            End("no banner server is set");
            return;
        }
        StartRoutine(Load());
    }

    /// <summary>Stops any load and slide; a banner that was shown slides away.</summary>
    public void Hide()
    {
        StopAllRoutines();
        request?.Abort();
        IsSliding = false;
        if (!LoadEnded) End("hidden before the load ended");
        if (!wasShown) return;
        OnMovingOut.Invoke();
        StartRoutine(Slide(offscreenPosition, MovingOut));
    }

    public void OnPressAndHold()
    {
        if (string.IsNullOrEmpty(gameURL)) return;
        Application.OpenURL(gameURL);
    }

    /// <summary>The address of one request: the kind, the fixed values, then the extras (and what else is given).</summary>
    public string RequestAddress(string kind, string target = null, bool withScreen = false)
    {
        var q = new QueryBuilder(baseURL)
            .Add("t", kind).Add("f", FrameworkTag).Add("fg", FromGame).Add("v", 2).Add("p", currentPlatform);
        if (target != null) q.Add("tgt", target);
        q.AddAll(urlExtras);
        if (withScreen) q.Add("w", Screen.width).Add("h", Screen.height).Add("dpi", Screen.dpi);
        return q.ToString();
    }

    IEnumerator Load()
    {
        var limitsText = new WebRequestLimits { TimeoutSeconds = RequestTimeoutSeconds, MaxBytes = MaxTextBytes };
        var limitsPicture = new WebRequestLimits { TimeoutSeconds = RequestTimeoutSeconds, MaxBytes = MaxPictureBytes };

        request = WebRequest.Get(RequestAddress("target"), this, limitsText);
        while (!request.isDone) yield return null;
        if (Failed(request)) yield break;
        var target = request.text.Trim();

        request = WebRequest.Get(RequestAddress("image", target, withScreen: true), this, limitsPicture);
        while (!request.isDone) yield return null;
        if (Failed(request)) yield break;
        var bytes = request.bytes;
        if (bytes == null || bytes.Length == 0)
        {
            LogError("Received byte array of incorrect length when downloading texture, aborting. Length: " + 0);
            End("empty picture");
            yield break;
        }
        int maxW = Math.Min(TextureDecode.DefaultMaxSide, Math.Max(1, Screen.width) * 2), maxH = Math.Min(TextureDecode.DefaultMaxSide, Math.Max(1, Screen.height) * 2);
        var decode = TextureDecode.Start(bytes, this, maxW, maxH, "MoreGamesBanner");
        while (!decode.isDone) yield return null;
        if (decode.error != null)
        {
            LogError("Banner picture refused: " + decode.error);
            End(decode.error);
            yield break;
        }

        request = WebRequest.Get(RequestAddress("destination", target), this, limitsText);
        while (!request.isDone) yield return null;
        if (Failed(request)) yield break;
        var destination = request.text.Trim();
        if (string.IsNullOrWhiteSpace(destination)) { End("no destination"); yield break; }
        if (!Uri.TryCreate(destination, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            LogError("Banner destination refused, only http and https are opened: " + destination);
            End("destination is not a web address");
            yield break;
        }
        gameURL = uri.AbsoluteUri;
        if (BannerImage != null) BannerImage.texture = decode.texture;

        wasShown = true;
        LoadEnded = true;
        OnMovingIn.Invoke();
        yield return Slide(onscreenPosition, MovingIn);
    }

    bool Failed(WebRequest r)
    {
        if (r.error == null) return false;
        LogError(r.error);
        End(r.error);
        return true;
    }

    void End(string why)
    {
        LoadEnded = true;
        HiddenBecause = why;
    }

    IEnumerator Slide(Vector2 to, CurveAndDuration curve)
    {
        IsSliding = true;
        var from = rectTransform != null ? rectTransform.anchoredPosition : to;
        float duration = curve?.Duration ?? 0f;
        for (float t = 0; t < duration; t += Time.deltaTime)
        {
            if (rectTransform != null) rectTransform.anchoredPosition = Vector2.Lerp(from, to, curve.Evaluate(t / duration));
            yield return null;
        }
        if (rectTransform != null) rectTransform.anchoredPosition = to;
        IsSliding = false;
    }
}
