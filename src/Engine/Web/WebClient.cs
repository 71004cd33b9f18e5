namespace Engine.Web;

/// <summary>HTTP GET and POST requests whose completions resume routines on the main thread.</summary>
public sealed class WebClient
{
    /// <summary>The largest text body kept by default.</summary>
    public const long DefaultMaxTextBytes = 32 * 1024 * 1024;

    /// <summary>The largest body streamed into a file by default; a campaign video is far smaller.</summary>
    public const long DefaultMaxDownloadBytes = 256L * 1024 * 1024;

    private readonly World world;
    private readonly Lazy<HttpClient> http;
    // Requests whose transfer still runs, so the world's end can abort them before their files are left half-written.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<WebRequest, byte> running = new();
    private long maxTextBytes = DefaultMaxTextBytes;
    private long maxDownloadBytes = DefaultMaxDownloadBytes;

    internal WebClient(World world)
    {
        this.world = world;
        http = new Lazy<HttpClient>(CreateHttp, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Looks a host name up; the machine's resolver unless a test hands in its own. Called on a pool thread.</summary>
    public Func<string, CancellationToken, Task<System.Net.IPAddress[]>> Resolver { get; set; } = System.Net.Dns.GetHostAddressesAsync;

    /// <summary>Opens the connection to an address that passed the check; a TCP socket unless a test hands in its own. Called on a pool thread.</summary>
    public Func<System.Net.IPEndPoint, CancellationToken, ValueTask<Stream>> Connector { get; set; } = GuardedConnect.ConnectSocketAsync;

    /// <summary>How long a request may go without progress (connecting, waiting for the answer, between body chunks) before it fails as a connection error.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The clock the time limit runs on: the machine's, unless a test hands in one it moves itself.</summary>
    public TimeProvider TimeLimitClock { get; set; } = TimeProvider.System;

    /// <summary>The largest body kept as text; a longer one fails the request as a data-processing error.</summary>
    public long MaxTextBytes
    {
        get => maxTextBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxTextBytes = value;
        }
    }

    /// <summary>The largest body streamed into a file; a longer one fails the request as a data-processing error and leaves the old file.</summary>
    public long MaxDownloadBytes
    {
        get => maxDownloadBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxDownloadBytes = value;
        }
    }

    /// <summary>Starts a GET on the main thread; the body is kept as text, or streamed into the file when a path is given (replacing it only when complete).</summary>
    public WebRequest Get(string url, IReadOnlyDictionary<string, string>? headers = null, string? downloadToFile = null, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        return Start(new WebRequest(url, downloadToFile), headers, body: null, options);
    }

    /// <summary>Starts a POST of a text body on the main thread; the answer's body is kept as text.</summary>
    public WebRequest Post(string url, string body, string contentType, IReadOnlyDictionary<string, string>? headers = null, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentException.ThrowIfNullOrEmpty(contentType);
        return Start(new WebRequest(url, null), headers, new WebBody(body, contentType), options);
    }

    private WebRequest Start(WebRequest request, IReadOnlyDictionary<string, string>? headers, WebBody? body, WebRequestOptions? options)
    {
        var limits = new WebLimits(Timeout, TimeLimitClock, MaxTextBytes, MaxDownloadBytes);
        var transfer = new WebTransfer(http.Value, request, headers is null ? null : new Dictionary<string, string>(headers), body, limits, options ?? WebRequestOptions.Default);
        var queue = world.MainThread;
        queue.BeginOutstanding();
        running.TryAdd(request, 0);
        _ = Task.Run(async () =>
        {
            var outcome = await transfer.RunAsync().ConfigureAwait(false);
            running.TryRemove(request, out _);
            queue.PostCompletion(() => request.Finish(outcome));
        });
        return request;
    }

    // One client a world: its connections are pooled across requests, and each is opened through the address check.
    // Redirects are followed by the transfer itself, so it can hold them to the request's origin and drop its headers.
    // No proxy: the check must see the address the game connects to. No compression: the size limits and a clip's
    // deadline count the bytes that arrive, and a few bytes of gzip that unpack to megabytes would pass for progress.
    private HttpClient CreateHttp() => new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = System.Net.DecompressionMethods.None,
        AllowAutoRedirect = false,
        UseProxy = false,
        ConnectCallback = (context, token) => GuardedConnect.OpenAsync(this, context, token),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Closes the pooled connections; called once the world's background work has stopped.</summary>
    internal void Close()
    {
        if (http.IsValueCreated)
        {
            http.Value.Dispose();
        }
    }

    /// <summary>Aborts every request whose transfer still runs; each ends as a connection error and removes its temporary file.</summary>
    internal void AbortRunning()
    {
        foreach (var request in running.Keys)
        {
            request.Abort();
        }
    }
}
