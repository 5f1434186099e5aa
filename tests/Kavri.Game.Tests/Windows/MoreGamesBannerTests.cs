using System.Net;
using System.Numerics;
using Kavri.Game.Tests.Shell;
using Kavri.Platform;
using Kavri.Platform.Tests.Web;
using Kavri.Utilities;
using WebRequest = Kavri.Platform.WebRequest;

namespace Kavri.Game.Tests.Windows;

/// <summary>
/// The banner against a content server on 127.0.0.1: a good answer slides it in and a hold opens the game's
/// address; a slow answer, a server error, a 20 MB answer, a broken or a 10000×10000 picture, a file: or
/// javascript: destination leave it hidden with nothing opened; the frames go on while the server has not
/// answered. With the default configuration (no server) nothing is sent at all.
/// </summary>
[Collection("web")]
public class MoreGamesBannerTests : IDisposable
{
    readonly HeadlessHost host = new(width: 1280, height: 720);
    readonly LoopbackServer server = new();
    readonly List<Uri> opened = new();
    readonly Func<Uri, bool> openerBefore = Application.UrlOpener;
    readonly List<string> errors = new();
    readonly Action<LogEntry> capture;

    // The server holds every answer until the test has run HeldFrames frames. Frames that go on while it
    // holds show that the main loop never waits for the network: a frame that waited would hold the test up
    // until the hold gives way by itself, well before the requests' own time limit.
    const int HeldFrames = 10;
    static readonly TimeSpan HoldGivesWay = TimeSpan.FromSeconds(20);
    /// <summary>The requests' time limit where the test is not about it: no busy machine reaches it.</summary>
    const float AnswerTime = 60f;
    readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    volatile bool holdGaveWay;

    public MoreGamesBannerTests()
    {
        WebRequest.AllowPlainHttpOnLoopback = true;
        Application.UrlOpener = u => { opened.Add(u); return true; };
        capture = e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        Log.Written += capture;
        LocalizationManager.Reset();
        LocalizationManager.CurrentLanguageCode = "de";
    }

    public void Dispose()
    {
        Log.Written -= capture;
        WebRequest.AllowPlainHttpOnLoopback = false;
        Application.UrlOpener = openerBefore;
        server.Dispose();
        host.Dispose();
        LocalizationManager.Reset();
    }

    static byte[] Png => File.ReadAllBytes(Path.Combine(Application.contentPath, "profiles", "profile_fox.png"));

    static byte[] Huge(int side)
    {
        var b = Png[..33];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), side);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), side);
        return b;
    }

    public enum Answer { Good, SlowTarget, ServerError, TwentyMegabytePicture, BrokenPicture, HugePicture, FileDestination, ScriptDestination, EmptyDestination }

    Func<HttpListenerContext, Task> Held(Func<HttpListenerContext, Task> answer) => async c =>
    {
        if (await Task.WhenAny(released.Task, Task.Delay(HoldGivesWay)) != released.Task) holdGaveWay = true;
        await answer(c);
    };

    Func<HttpListenerContext, Task> Server(Answer a) => async c =>
    {
        var kind = c.Request.QueryString["t"];
        switch (kind)
        {
            case "target":
                if (a == Answer.SlowTarget) await Task.Delay(4000);
                if (a == Answer.ServerError) { await LoopbackServer.Answer(c, 500, "oops"u8.ToArray()); return; }
                await LoopbackServer.Answer(c, 200, "puzzle&p=evil"u8.ToArray());
                return;
            case "image":
                switch (a)
                {
                    case Answer.TwentyMegabytePicture: await LoopbackServer.Flood(c, 20); return;
                    case Answer.BrokenPicture: var b = Png; for (int i = 60; i < 400; i++) b[i] ^= 0x33; await LoopbackServer.Answer(c, 200, b); return;
                    case Answer.HugePicture: await LoopbackServer.Answer(c, 200, Huge(10000)); return;
                    default: await LoopbackServer.Answer(c, 200, Png); return;
                }
            default:
                var destination = a switch
                {
                    Answer.FileDestination => "file:///etc/passwd",
                    Answer.ScriptDestination => "javascript:alert(1)",
                    Answer.EmptyDestination => "  ",
                    _ => "https://games.example/puzzle?from=kavri",
                };
                await LoopbackServer.Answer(c, 200, System.Text.Encoding.UTF8.GetBytes(destination));
                return;
        }
    };

    MoreGamesBanner Make(string baseUrl, float timeoutSeconds = AnswerTime)
    {
        var canvas = Style.Canvas("UI");
        var banner = MoreGamesBannerTemplate.PlaceIn(canvas.transform, baseUrl);
        banner.RequestTimeoutSeconds = timeoutSeconds;
        banner.MovingIn = new CurveAndDuration(AnimationCurve.Linear(0, 0, 1, 1), 0.5f);
        return banner;
    }

    /// <summary>Frames until the load ends and any slide is over, the server's answers held over the first frames.</summary>
    void RunLoad(MoreGamesBanner banner)
    {
        for (int i = 0; i < 40000 && !(banner.LoadEnded && !banner.IsSliding); i++)
        {
            if (i == HeldFrames) released.TrySetResult();
            Thread.Sleep(2);
            host.Step();
        }
        released.TrySetResult();
        host.Step(40);
        Assert.True(banner.LoadEnded, "the load never ended");
        Assert.False(holdGaveWay, "a frame waited for the server's answer");
    }

    Vector2 Position(MoreGamesBanner b) => b.rectTransform.anchoredPosition;

    [Fact]
    public void A_good_answer_slides_the_banner_in_and_a_hold_opens_the_game()
    {
        server.Handle = Held(Server(Answer.Good));
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        Screen.dpi = 96.5f;
        var banner = Make(server.BaseUrl + "app_dynamic_content/banners/");
        host.Step();
        System.Globalization.CultureInfo.CurrentCulture = culture;
        Assert.Equal(banner.offscreenPosition, Position(banner));
        RunLoad(banner);
        Assert.Null(banner.HiddenBecause);
        Assert.True(banner.wasShown);
        Assert.Equal(banner.onscreenPosition, Position(banner));
        Assert.Equal((256, 256), (banner.BannerImage.texture.width, banner.BannerImage.texture.height));

        // the server's own answer goes back escaped; the language comes before the screen values; numbers are invariant
        var asked = server.Requests;
        Assert.Equal(3, asked.Count);
        Assert.StartsWith("/app_dynamic_content/banners/?t=target&f=kavri&fg=kavri&v=2&p=linux&l=de", asked[0]);
        Assert.Equal("/app_dynamic_content/banners/?t=image&f=kavri&fg=kavri&v=2&p=linux&tgt=puzzle%26p%3Devil&l=de&w=1280&h=720&dpi=96.5", asked[1]);
        Assert.Equal("/app_dynamic_content/banners/?t=destination&f=kavri&fg=kavri&v=2&p=linux&tgt=puzzle%26p%3Devil&l=de", asked[2]);

        var at = Support.ScreenPoints.Middle(banner.sceneObject);
        host.TouchDown(0, at); host.Step(10); host.TouchUp(0); host.Step();
        Assert.Empty(opened);
        host.TouchDown(0, at); host.Step(130); host.TouchUp(0); host.Step();
        Assert.Equal("https://games.example/puzzle?from=kavri", Assert.Single(opened).AbsoluteUri);
    }

    [Theory]
    [InlineData(Answer.SlowTarget, "timed out")]
    [InlineData(Answer.ServerError, "500")]
    [InlineData(Answer.TwentyMegabytePicture, "too large")]
    [InlineData(Answer.BrokenPicture, "PNG")]
    [InlineData(Answer.HugePicture, "larger than")]
    [InlineData(Answer.FileDestination, "not a web address")]
    [InlineData(Answer.ScriptDestination, "not a web address")]
    [InlineData(Answer.EmptyDestination, "no destination")]
    public void A_bad_answer_leaves_the_banner_hidden_and_opens_nothing(Answer answer, string reason)
    {
        server.Handle = Held(Server(answer));
        // only the slow answer is about the time limit; the others are answered in good time however busy the machine
        var banner = Make(server.BaseUrl + "app_dynamic_content/banners/", answer == Answer.SlowTarget ? 1f : AnswerTime);
        RunLoad(banner);
        Assert.Contains(reason, banner.HiddenBecause);
        Assert.False(banner.wasShown);
        Assert.Equal(banner.offscreenPosition, Position(banner));
        banner.OnPressAndHold();
        Assert.Empty(opened);
    }

    [Theory]
    [InlineData("android", "android")]
    [InlineData("  ", "linux")]
    public void A_forced_platform_is_sent_in_its_place(string forced, string sent)
    {
        int sockets = WebRequest.ConnectionsOpened;
        var banner = Make("");    // no server: nothing is sent, only the address is looked at
        banner.ForcePlatform = forced;
        host.Step();
        banner.baseURL = "https://content.example/app_dynamic_content/banners/";
        Assert.Equal(sockets, WebRequest.ConnectionsOpened);
        Assert.Equal("https://content.example/app_dynamic_content/banners/?t=target&f=kavri&fg=kavri&v=2&p=" + sent + "&l=de", banner.RequestAddress("target"));
    }

    [Fact]
    public void Hiding_before_the_load_ends_cancels_it_without_a_slide()
    {
        server.Handle = Server(Answer.SlowTarget);
        var banner = Make(server.BaseUrl);
        host.Step(3);
        banner.Hide();
        host.Step(30);
        Assert.False(banner.wasShown);
        Assert.False(banner.IsSliding);
        Assert.Equal(banner.offscreenPosition, Position(banner));
    }

    [Fact]
    public void With_the_default_configuration_the_room_sends_nothing_and_shows_no_banner()
    {
        WebRequest.AllowPlainHttpOnLoopback = false;
        int sockets = WebRequest.ConnectionsOpened;
        using var w = new ShellWorld();
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(300);
        var banner = SceneObject.FindObjectOfType<MoreGamesBanner>();
        Assert.Equal("", banner.baseURL);
        Assert.Equal("no banner server is set", banner.HiddenBecause);
        Assert.Equal(banner.offscreenPosition, Position(banner));
        Assert.Equal(sockets, WebRequest.ConnectionsOpened);
        Assert.Empty(server.Requests);
    }
}
