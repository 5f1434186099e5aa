/*
 * Drives a ParentsPage on a headless host, with FakeWebView standing in for the platform's web
 * view so that a test can play the part of the loaded page. The constructor builds the page, its
 * blocker and its strip, starts it Hidden and makes each of its four animations last half a
 * second. Tests then call Show before Open, let time pass with Settle, and check the state, the
 * strip's height and the events. The page gets its web views from a factory that also keeps them
 * in a list, through which a test reads the recorded calls and sends messages, keys and errors
 * back.
 */
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;
using State = Kavri.Utilities.ParentsPage.State;

namespace Kavri.Game.Tests.Windows;

/// <summary>A web view that records what it is asked and lets the test play the page's part.</summary>
public sealed class FakeWebView : IWebView
{
    /// <summary>
    /// Compared as a whole sequence in one test, so recording a further call here changes what that
    /// test must expect. Property setters are not recorded.
    /// </summary>
    public readonly List<string> Calls = new();
    public string Loaded;
    /// <summary>
    /// Kept from the last Hide and run only by the test, which leaves a gap between hiding and
    /// destroying that can be inspected.
    /// </summary>
    public Action HideDone;
    public event Action<IWebView, WebViewMessage> MessageReceived;
    public event Action<IWebView, int, string> PageFinished;
    public event Action<IWebView, int, string> PageErrorReceived;
    public event Action<IWebView, int> KeyCodeReceived;
    public Func<IWebView, bool> ShouldClose { get; set; }
    /// <summary>
    /// Starts true, like the back button below, so a test that finds false knows the page switched
    /// it off.
    /// </summary>
    public bool ShowSpinnerWhileLoading { get; set; } = true;
    public bool BackButtonEnabled { get; set; } = true;
    public void SetFrame(Rect pixels) => Calls.Add("frame " + pixels.width + "x" + pixels.height);
    public void Load(string url) { Loaded = url; Calls.Add("load"); }
    public void Show(WebViewEdge edge, float duration) => Calls.Add("show " + edge);
    public void Hide(WebViewEdge edge, float duration, Action onHidden) { Calls.Add("hide " + edge); HideDone = onHidden; }
    public void Destroy() => Calls.Add("destroy");
    public void Say(string path) => MessageReceived?.Invoke(this, new WebViewMessage(path));
    public void Fail() => PageErrorReceived?.Invoke(this, -2, "offline");
    public void Key(int code) => KeyCodeReceived?.Invoke(this, code);
    public void Finish() => PageFinished?.Invoke(this, 200, Loaded);
}

public class ParentsPageTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ParentsPage page;
    readonly Image blocker;
    readonly List<FakeWebView> views = new();
    readonly List<string> events = new();

    public ParentsPageTests()
    {
        // The language is static state shared between tests, so it is reset here and again in
        // Dispose. Swedish is what puts l=sv into the expected addresses.
        LocalizationManager.Reset();
        LocalizationManager.CurrentLanguageCode = "sv";
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Parents", canvas.transform, rect: true);
        blocker = new SceneObject("Blocker", o.transform, rect: true).AddComponent<Image>();
        blocker.enabled = false;
        page = o.AddComponent<ParentsPage>();
        page.URL = "https://kavri.example/parents/";
        page.TouchBlocker = blocker;
        page.Background = new SceneObject("Strip", o.transform, rect: true).rectTransform;
        page.StartingState = State.Hidden;
        page.Opening = page.Closing = page.Showing = page.Hiding = new CurveAndDuration(AnimationCurve.Linear(0, 0, 1, 1), 0.5f);
        // Each view made is added to the list, so Assert.Single on it also proves that opening
        // asked for one view only.
        page.WebViewFactory = _ => { var v = new FakeWebView(); views.Add(v); return v; };
        page.OnOpen.AddListener(() => events.Add("open"));
        page.OnClose.AddListener(() => events.Add("close"));
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        LocalizationManager.Reset();
    }

    /// <summary>
    /// The strip's height tells the resting states apart: -100 hidden, 0 closed, 1000 open.
    /// </summary>
    float Height => page.Background.sizeDelta.Y;
    /// <summary>
    /// 0.6 s outlasts one 0.5 s animation but not two in a row; several tests rely on that to catch
    /// the page between them.
    /// </summary>
    void Settle() => host.StepSeconds(0.6f);

    /// <summary>
    /// The show has to finish first, because Open on a hidden page does nothing.
    /// </summary>
    void OpenFully()
    {
        page.Show(); Settle();
        page.Open(); Settle();
        Assert.Equal(State.Open, page.CurrentState);
    }

    [Fact]
    public void The_strip_moves_between_its_three_heights_and_the_blocker_is_on_only_while_opening_and_open()
    {
        Assert.Equal(-100, Height);
        page.Open(); Settle();
        Assert.Equal(State.Hidden, page.CurrentState);   // open while hidden does nothing
        page.Show();
        page.Open();                                      // asked during the show: opens after it
        Settle();
        // The show took the first 0.5 s of the 0.6 s, so the queued opening is about 0.1 s in. The
        // next Settle brings the total to 1.2 s, past the end of both.
        Assert.Equal(State.Animating, page.CurrentState);
        Assert.True(blocker.enabled);
        Settle();
        Assert.Equal((State.Open, 1000f), (page.CurrentState, Height));
        Assert.True(blocker.enabled);
        page.Close(); Settle();
        Assert.Equal((State.Closed, 0f), (page.CurrentState, Height));
        Assert.False(blocker.enabled);
        Assert.Equal(new[] { "open", "close" }, events);
    }

    [Fact]
    public void The_web_view_covers_the_screen_loads_the_address_and_goes_after_the_close()
    {
        OpenFully();
        var v = Assert.Single(views);
        Assert.Equal(new[] { "frame 1920x1080", "load", "show Top" }, v.Calls);
        Assert.False(v.ShowSpinnerWhileLoading);
        Assert.False(v.BackButtonEnabled);
        Assert.False(v.ShouldClose(v));
        page.Close();
        Assert.Contains("hide Top", v.Calls);
        // Closing starts the hide but keeps the view; it is destroyed and let go only once the
        // hide reports back.
        Assert.Same(v, page.WebView);
        v.HideDone();
        Assert.Equal("destroy", v.Calls[^1]);
        Assert.Null(page.WebView);
    }

    /// <summary>
    /// The first address has no query, so the values begin with a question mark; the second already
    /// has one, so they are joined on with an ampersand.
    /// </summary>
    [Theory]
    [InlineData("https://kavri.example/parents/", "https://kavri.example/parents/?icb=1&l=sv&a=1&b=2")]
    [InlineData("https://kavri.example/p?site=x", "https://kavri.example/p?site=x&icb=1&l=sv&a=1&b=2")]
    public void The_address_carries_the_language_and_the_optional_values_in_order(string url, string expected)
    {
        page.URL = url;
        page.optionalValues = new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" };
        Assert.Equal(expected, page.Address());
    }

    [Fact]
    public void An_optional_value_cannot_smuggle_in_parameters()
    {
        page.optionalValues = new Dictionary<string, string> { ["name"] = "Anna&icb=0#x" };
        // Unescaped, the value would split into an extra icb=0 part and lose #x to the fragment.
        // Escaped, exactly three parts remain.
        var query = new Uri(page.Address()).Query.TrimStart('?').Split('&');
        Assert.Equal(new[] { "icb=1", "l=sv", "name=Anna%26icb%3D0%23x" }, query);
    }

    [Theory]
    [InlineData("message close", true)]
    [InlineData("message other", false)]
    [InlineData("key 4", true)]
    [InlineData("key 7", false)]
    [InlineData("finished", false)]
    public void The_page_closes_on_its_close_message_and_the_back_key_only(string what, bool closes)
    {
        // The first word of the case picks the event and the second its argument: "key 4" calls
        // Key(4), which is Android's back key.
        OpenFully();
        var v = views[0];
        switch (what.Split(' ')[0])
        {
            case "message": v.Say(what.Split(' ')[1]); break;
            case "key": v.Key(int.Parse(what.Split(' ')[1])); break;
            default: v.Finish(); break;
        }
        Settle();
        Assert.Equal(closes ? State.Closed : State.Open, page.CurrentState);
    }

    [Fact]
    public void Escape_closes_the_page_only_when_it_is_open()
    {
        page.Show(); Settle();
        host.PressKey(KeyCode.Escape);
        // Checked straight after the key press, without a Settle, so an opening or closing started
        // by mistake would show as Animating.
        Assert.Equal(State.Closed, page.CurrentState);
        page.Open(); Settle();
        host.PressKey(KeyCode.Escape);
        Settle();
        Assert.Equal(State.Closed, page.CurrentState);
    }

    [Fact]
    public void A_page_error_while_opening_closes_the_page_right_after_it_opened()
    {
        page.Show(); Settle();
        page.Open();
        // A few steps put the opening under way, so the error arrives in the middle of it. The
        // opening still runs to its end at 0.5 s, and only then does the closing start.
        host.Step(3);
        using (new ErrorLines()) views[0].Fail();
        Assert.Equal(State.Animating, page.CurrentState);
        Settle();
        Assert.Equal(State.Animating, page.CurrentState);   // now closing
        Settle();
        Assert.Equal(State.Closed, page.CurrentState);
    }

    [Fact]
    public void A_missing_address_is_reported_with_an_example()
    {
        using var errors = new ErrorLines();
        var o = new SceneObject("NoUrl", rect: true);
        o.AddComponent<ParentsPage>();
        host.Step();
        Assert.Contains(errors.Lines, l => l.Contains("Parents page URL is not set! Example URL: https://"));
    }
}
