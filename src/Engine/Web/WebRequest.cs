using Engine.Routines;

namespace Engine.Web;

/// <summary>One GET or POST request in flight; its results are set on the main thread when it completes. Wait for it with Wait.For.</summary>
public sealed class WebRequest : PendingOperation, IDisposable
{
    private readonly CancellationTokenSource abort = new();
    private long downloadedBytes;
    private long expectedBytes = -1;

    internal WebRequest(string url, string? downloadPath)
    {
        Url = url;
        DownloadPath = downloadPath;
    }

    public string Url { get; }

    /// <summary>The file the body is stored in, or none when the body is kept as text.</summary>
    public string? DownloadPath { get; }

    /// <summary>How the request ended; InProgress until it completes.</summary>
    public WebResult Result { get; private set; } = WebResult.InProgress;

    /// <summary>The HTTP status code of the response, 0 when none arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body as text (also for an HTTP error status); empty for downloads and failures.</summary>
    public string Text { get; private set; } = "";

    /// <summary>What went wrong, or none on success.</summary>
    public string? Error { get; private set; }

    /// <summary>True when the request ended with <see cref="WebResult.Success"/>.</summary>
    public bool Succeeded => Result == WebResult.Success;

    /// <summary>Body bytes received so far; readable on any thread while the request runs.</summary>
    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    /// <summary>Share of the body received, 0..1; 0 while the size is unknown, 1 once done.</summary>
    public float Progress
    {
        get
        {
            if (IsDone)
            {
                return 1f;
            }

            var expected = Interlocked.Read(ref expectedBytes);
            return expected > 0 ? Math.Clamp((float)DownloadedBytes / expected, 0f, 1f) : 0f;
        }
    }

    internal CancellationToken AbortToken => abort.Token;

    /// <summary>Aborts the request if it still runs (it then completes as a connection error); a finished request keeps its results.</summary>
    public void Dispose()
    {
        if (!IsDone)
        {
            abort.Cancel();
        }
    }

    // Any thread: the world's end aborts what is still running without asking whether the main thread has seen it finish.
    internal void Abort() => abort.Cancel();

    internal void SetExpectedBytes(long? length) => Interlocked.Exchange(ref expectedBytes, length ?? -1);

    internal void AddDownloadedBytes(int count) => Interlocked.Add(ref downloadedBytes, count);

    internal void Finish(WebOutcome outcome)
    {
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Text = outcome.Text;
        Error = outcome.Error;
        Complete();
    }
}
