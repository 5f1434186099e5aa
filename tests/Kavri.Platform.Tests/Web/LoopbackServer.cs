using System.Net;
using System.Net.Sockets;

namespace Kavri.Platform.Tests.Web;

/// <summary>
/// A small HTTP server on 127.0.0.1 (a free port) for the web tests: each request goes to <see cref="Handle"/>;
/// the addresses asked for are kept. Plain http reaches it only through the tests' loopback switch.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly CancellationTokenSource stop = new();
    public readonly List<string> Requests = new();
    public Func<HttpListenerContext, Task> Handle = static c => Answer(c, 200, "ok"u8.ToArray());
    public string BaseUrl { get; }

    public LoopbackServer()
    {
        int port = FreePort();
        BaseUrl = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        _ = Task.Run(Serve);
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            try { c = await listener.GetContextAsync(); }
            catch { return; }
            lock (Requests) Requests.Add(c.Request.Url!.PathAndQuery);
            _ = Task.Run(async () =>
            {
                try { await Handle(c); }
                catch { }
                finally { try { c.Response.Close(); } catch { } }
            });
        }
    }

    public static async Task Answer(HttpListenerContext c, int status, byte[] body, bool chunked = false)
    {
        c.Response.StatusCode = status;
        if (chunked) c.Response.SendChunked = true;
        else c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
    }

    /// <summary>Sends <paramref name="megabytes"/> MB in pieces, without saying the length first.</summary>
    public static async Task Flood(HttpListenerContext c, int megabytes)
    {
        c.Response.StatusCode = 200;
        c.Response.SendChunked = true;
        var piece = new byte[64 * 1024];
        for (int i = 0; i < megabytes * 16; i++) await c.Response.OutputStream.WriteAsync(piece);
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch { }
    }
}
