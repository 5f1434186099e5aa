/*
 * Runs WebRequest against a LoopbackServer whose Handle each test replaces to shape the answer. A
 * test starts a request, then steps the headless host so that the result can be delivered in a
 * frame, and finally inspects the request. The constructor and Dispose switch a static flag that
 * permits plain http on loopback, so that state outlives a single instance and has to be put back.
 */
using System.Net;

namespace Kavri.Platform.Tests.Web;

/// <summary>
/// The GET against a server on 127.0.0.1: answers arrive on the main thread in a frame; errors, a slow
/// answer, an answer over the size limit and addresses that are not https are failures with a reason; a
/// request whose component goes away reports nothing.
/// </summary>
[Collection("web")]
public class WebRequestTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly LoopbackServer server = new();

    public WebRequestTests() => WebRequest.AllowPlainHttpOnLoopback = true;

    public void Dispose()
    {
        WebRequest.AllowPlainHttpOnLoopback = false;
        server.Dispose();
        host.Dispose();
    }

    // frames with a short real pause between them, until the request is done (the network needs real time)
    void RunUntilDone(WebRequest r, int maxFrames = 1500)
    {
        // With a 2 ms sleep per frame, 1500 frames allow at least 3 seconds. Running out of frames
        // throws nothing, so callers must assert the outcome themselves.
        for (int i = 0; i < maxFrames && !r.isDone && !r.isAborted; i++) { Thread.Sleep(2); host.Step(); }
    }

    [Fact]
    public void A_good_answer_arrives_in_a_frame_on_the_main_thread()
    {
        // The -1 start value makes the final thread comparison fail if the callback never runs.
        int mainThread = Environment.CurrentManagedThreadId, seenOn = -1;
        server.Handle = c => LoopbackServer.Answer(c, 200, "target-7"u8.ToArray());
        var r = WebRequest.Get(server.BaseUrl + "x?a=1").OnDone(_ => seenOn = Environment.CurrentManagedThreadId);
        // No frame has been stepped yet, so the request must still be pending even if the server
        // has already answered.
        Assert.False(r.isDone);
        RunUntilDone(r);
        Assert.True(r.IsSuccess, r.error);
        Assert.Equal("target-7", r.text);
        Assert.Equal(200, r.responseCode);
        Assert.Equal(mainThread, seenOn);
    }

    public enum Trouble { ServerError, Slow, HugeChunked, HugeDeclared }

    [Theory]
    [InlineData(Trouble.ServerError, "500")]
    [InlineData(Trouble.Slow, "timed out")]
    [InlineData(Trouble.HugeChunked, "too large")]
    [InlineData(Trouble.HugeDeclared, "too large")]
    public void Trouble_on_the_server_is_a_failure_with_its_reason(Trouble trouble, string reason)
    {
        // Each case crosses one limit set below: Slow answers after 3 s against a 0.5 s time-out,
        // and both huge cases send 20 MB against 1 MB. HugeDeclared announces its length up front,
        // while HugeChunked doesn't, so there the excess shows only as data arrives.
        server.Handle = trouble switch
        {
            Trouble.ServerError => c => LoopbackServer.Answer(c, 500, "no"u8.ToArray()),
            Trouble.Slow => async c => { await Task.Delay(3000); await LoopbackServer.Answer(c, 200, "late"u8.ToArray()); },
            Trouble.HugeChunked => c => LoopbackServer.Flood(c, 20),
            _ => c => LoopbackServer.Answer(c, 200, new byte[20 * 1024 * 1024]),
        };
        var r = WebRequest.Get(server.BaseUrl, limits: new WebRequestLimits { TimeoutSeconds = 0.5f, MaxBytes = 1024 * 1024 });
        RunUntilDone(r);
        Assert.True(r.isDone);
        Assert.Contains(reason, r.error);
        Assert.Null(r.bytes);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, -5)]
    [InlineData(1e9f, int.MaxValue)]
    public void A_request_always_has_a_time_out_and_a_size_limit(float timeout, int maxBytes)
    {
        // Zero, negative and enormous settings must all end up inside the permitted range, so none
        // of them can mean "no limit".
        var limits = new WebRequestLimits { TimeoutSeconds = timeout, MaxBytes = maxBytes };
        Assert.InRange(limits.EffectiveTimeout.TotalSeconds, 0.01, WebRequestLimits.MaxTimeoutSeconds);
        Assert.InRange(limits.EffectiveMaxBytes, 1, WebRequestLimits.MaxMaxBytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("http://example.com/")]
    [InlineData("http://localhost.example.com/")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_https_is_fetched_and_nothing_is_sent_otherwise(string url)
    {
        // The counter is static and may already be above zero, so the test compares it before and
        // after.
        int sockets = WebRequest.ConnectionsOpened;
        var r = WebRequest.Get(url);
        host.Step();
        Assert.True(r.isDone);
        Assert.NotNull(r.error);
        Assert.Equal(sockets, WebRequest.ConnectionsOpened);
    }

    [Fact]
    public void Plain_http_to_127_0_0_1_needs_the_test_switch()
    {
        WebRequest.AllowPlainHttpOnLoopback = false;
        Assert.False(WebRequest.IsAllowed(server.BaseUrl, out _, out var why));
        Assert.Contains("https", why);
        Assert.True(WebRequest.IsAllowed("https://127.0.0.1/", out _, out _));
    }

    [Fact]
    public void A_request_whose_component_goes_away_is_aborted_and_reports_nothing()
    {
        // The gate holds the answer back until the owner is destroyed, so the request is certain
        // to be unfinished at that moment.
        var gate = new TaskCompletionSource();
        server.Handle = async c => { await gate.Task; await LoopbackServer.Answer(c, 200, "late"u8.ToArray()); };
        var owner = new SceneObject("Owner").AddComponent<Probe>();
        bool reported = false;
        var r = WebRequest.Get(server.BaseUrl, owner).OnDone(_ => reported = true);
        host.Step();
        EngineObject.Destroy(owner.sceneObject);
        host.Step(2);
        Assert.True(r.isAborted);
        gate.SetResult();
        // Once the gate opens, 50 frames over at least 100 ms give the late answer a chance to
        // surface wrongly.
        for (int i = 0; i < 50; i++) { Thread.Sleep(2); host.Step(); }
        Assert.False(r.isDone);
        Assert.False(reported);
    }
}
