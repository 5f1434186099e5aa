using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Kavri.Platform;

/// <summary>
/// An asynchronous HTTP GET. Only https addresses are fetched (plain http only to 127.0.0.1, and only when a
/// test switched <see cref="AllowPlainHttpOnLoopback"/> on); redirects are not followed. Every request has a
/// time-out and a size cap (<see cref="WebRequestLimits"/>). The result arrives on the main thread at the
/// start of a frame: <see cref="isDone"/>, then <see cref="error"/> (null on success), <see cref="responseCode"/>
/// and <see cref="bytes"/>. A request made for a component is aborted when that component is destroyed or its
/// object goes away, and an abort never reports back.
/// </summary>
public sealed class WebRequest
{
    /// <summary>Test-only: lets plain http reach 127.0.0.1 (the tests' own listener). Off in the game.</summary>
    public static bool AllowPlainHttpOnLoopback;

    static int connectionsOpened;
    /// <summary>Sockets opened by web requests since the start (the privacy tests read it).</summary>
    public static int ConnectionsOpened => Volatile.Read(ref connectionsOpened);

    static readonly HttpClient client = CreateClient();

    public readonly string url;
    readonly Component owner;
    readonly CancellationTokenSource abort = new();
    readonly List<Action<WebRequest>> completions = new(1);
    string textValue;

    public bool isDone { get; private set; }
    /// <summary>Why the request failed (network, time-out, status, size, address); null on success.</summary>
    public string error { get; private set; }
    public long responseCode { get; private set; }
    public byte[] bytes { get; private set; }
    public bool isAborted { get; private set; }
    public bool IsSuccess => isDone && error == null;
    /// <summary>The answer as UTF-8 text ("" when there is none).</summary>
    public string text => textValue ??= bytes == null ? "" : Encoding.UTF8.GetString(bytes);

    WebRequest(string url, Component owner)
    {
        this.url = url;
        this.owner = owner;
    }

    /// <summary>Starts a GET of <paramref name="url"/> for <paramref name="owner"/> (null: for nobody).</summary>
    public static WebRequest Get(string url, Component owner = null, WebRequestLimits limits = null)
    {
        MainThread.Ensure();
        WatchOwners.Ensure();
        var request = new WebRequest(url, owner);
        limits ??= WebRequestLimits.Default;
        var token = MainThread.Token;
        if (!IsAllowed(url, out var uri, out var why))
        {
            MainThread.PostTo(token, () => request.Finish(why, 0, null));
            return request;
        }
        if (owner != null) WatchOwners.Add(request);
        var timeout = limits.EffectiveTimeout;
        int max = limits.EffectiveMaxBytes;
        _ = Task.Run(async () =>
        {
            var (err, code, body) = await Fetch(uri, timeout, max, request.abort.Token).ConfigureAwait(false);
            MainThread.PostTo(token, () => request.Finish(err, code, body));
        });
        return request;
    }

    /// <summary>Calls <paramref name="completion"/> on the main thread when the request is done (at once if it is).</summary>
    public WebRequest OnDone(Action<WebRequest> completion)
    {
        if (completion == null) return this;
        if (isDone) completion(this);
        else completions.Add(completion);
        return this;
    }

    /// <summary>Stops the request; it reports nothing afterwards.</summary>
    public void Abort()
    {
        if (isDone || isAborted) return;
        isAborted = true;
        completions.Clear();
        try { abort.Cancel(); } catch (ObjectDisposedException) { }
    }

    internal bool OwnerGone => owner is not null && (owner.IsDestroyed || owner.sceneObject is null || owner.sceneObject.IsDestroyed);

    void Finish(string err, long code, byte[] body)
    {
        WatchOwners.Remove(this);
        if (isAborted || isDone) return;
        if (OwnerGone) { isAborted = true; return; }
        error = err;
        responseCode = code;
        bytes = err == null ? body : null;
        isDone = true;
        abort.Dispose();
        foreach (var c in completions.ToArray())
        {
            try { c(this); }
            catch (Exception e) { Log.Error("[WebRequest] A completion failed: " + e); }
        }
        completions.Clear();
    }

    /// <summary>Whether the address may be fetched: absolute, https (or http to 127.0.0.1 in tests), no user info.</summary>
    public static bool IsAllowed(string url, out Uri uri, out string why)
    {
        why = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out uri))
        {
            uri = null;
            why = "not a web address: '" + url + "'";
            return false;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { why = "addresses with user names are not fetched"; return false; }
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && AllowPlainHttpOnLoopback && IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip) && ip.AddressFamily == AddressFamily.InterNetwork)
            return true;
        why = "only https addresses are fetched: '" + url + "'";
        return false;
    }

    static async Task<(string, long, byte[])> Fetch(Uri uri, TimeSpan timeout, int maxBytes, CancellationToken aborted)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(aborted);
        cts.CancelAfter(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            long code = (long)response.StatusCode;
            if (!response.IsSuccessStatusCode) return ("HTTP/1.1 " + code + " " + response.ReasonPhrase, code, null);
            if (response.Content.Headers.ContentLength is long length && length > maxBytes)
                return ("answer too large: " + length + " bytes, at most " + maxBytes, code, null);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > maxBytes) return ("answer too large: more than " + maxBytes + " bytes", code, null);
                buffer.Write(chunk, 0, read);
            }
            return (null, code, buffer.ToArray());
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested)
        {
            return ("timed out after " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", 0, null);
        }
        catch (OperationCanceledException) { return ("aborted", 0, null); }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException)
        {
            return ("network error: " + e.Message, 0, null);
        }
    }

    static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            UseProxy = false,
            AutomaticDecompression = DecompressionMethods.None,
            ConnectTimeout = TimeSpan.FromSeconds(WebRequestLimits.DefaultTimeoutSeconds),
            ConnectCallback = async (context, token) =>
            {
                Interlocked.Increment(ref connectionsOpened);
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    await socket.ConnectAsync(context.DnsEndPoint, token).ConfigureAwait(false);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        var c = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        c.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Kavri", "1.0"));
        return c;
    }

    /// <summary>Aborts requests whose component went away, once a frame.</summary>
    sealed class WatchOwners : EngineSystem
    {
        readonly List<WebRequest> watched = new(4);

        public static void Ensure()
        {
            if (Engine.GetSystem<WatchOwners>() == null) Engine.AddSystem(new WatchOwners());
        }

        public static void Add(WebRequest r) => Engine.GetSystem<WatchOwners>()?.watched.Add(r);
        public static void Remove(WebRequest r) => Engine.GetSystem<WatchOwners>()?.watched.Remove(r);

        public override void Input()
        {
            for (int i = watched.Count - 1; i >= 0; i--)
            {
                var r = watched[i];
                if (!r.OwnerGone) continue;
                watched.RemoveAt(i);
                r.Abort();
            }
        }

        public override void Shutdown()
        {
            foreach (var r in watched) r.Abort();
            watched.Clear();
        }
    }
}
