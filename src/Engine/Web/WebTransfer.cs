/*
 * Carries one HTTP GET or POST from the URL check to its outcome, following redirects itself and
 * streaming the body under time and size limits. RunAsync wraps SendAsync, which loops over
 * redirects until a final response goes to ReceiveAsync; that reads text or stores a download,
 * both through CopyBodyAsync. Two timers and the request's abort token feed one linked token, so a
 * pending wait ends on whichever fires first. Failures come back as a WebOutcome, not as an
 * exception. RunAsync disposes the timers when it ends, so an instance serves one run.
 */
using System.Net;
using System.Text;

namespace Engine.Web;

/// <summary>Runs one request on the thread pool and turns every way it can end into an outcome.</summary>
internal sealed class WebTransfer
{
    private const int BufferSize = 81920;

    private readonly HttpClient http;
    private readonly WebRequest request;
    private readonly IReadOnlyDictionary<string, string>? headers;
    private readonly WebBody? body;
    private readonly WebLimits limits;
    private readonly WebRequestOptions options;

    // The no-progress timer and the total deadline run on the limits' clock; the linked source also ends the transfer
    // when the request is aborted.
    private readonly CancellationTokenSource idle;
    private readonly CancellationTokenSource deadline;
    private readonly CancellationTokenSource stop;
    /// <summary>
    /// The total limit is measured from this timestamp, not from the last extension.
    /// </summary>
    private long startedAt;
    private long? announcedBytes;

    public WebTransfer(HttpClient http, WebRequest request, IReadOnlyDictionary<string, string>? headers, WebBody? body, WebLimits limits, WebRequestOptions options)
    {
        this.http = http;
        this.request = request;
        this.headers = headers;
        this.body = body;
        this.limits = limits;
        this.options = options;
        // Both timers start unarmed and SendAsync arms them, so time spent between construction
        // and the run does not count.
        idle = new CancellationTokenSource(System.Threading.Timeout.InfiniteTimeSpan, limits.Clock);
        deadline = new CancellationTokenSource(System.Threading.Timeout.InfiniteTimeSpan, limits.Clock);
        stop = CancellationTokenSource.CreateLinkedTokenSource(idle.Token, deadline.Token, request.AbortToken);
    }

    private CancellationToken Token => stop.Token;

    public async Task<WebOutcome> RunAsync()
    {
        try
        {
            // Awaited here, not handed on as a task, so that the catch clauses see a failure and
            // the finally block does not dispose the timers while the transfer still runs.
            return await SendAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // More than one source may have fired by now, so the order decides the text: an abort
            // outranks the idle timer, and the total limit is what remains.
            return WebOutcome.Connection(
                request.AbortToken.IsCancellationRequested ? "Request aborted"
                : idle.IsCancellationRequested ? "Request timeout"
                : $"Request timeout: the transfer did not end within {Allowed(request.DownloadedBytes).TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Whatever happens, the waiting routine must hear back; an unforeseen failure is reported, not lost.
            return WebOutcome.Connection($"{e.GetType().Name}: {e.Message}");
        }
        finally
        {
            stop.Dispose();
            deadline.Dispose();
            idle.Dispose();
        }
    }

    private async Task<WebOutcome> SendAsync()
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return WebOutcome.Connection("Invalid URL: only absolute http and https addresses can be requested");
        }

        // When no value is bad, FirstOrDefault gives a default pair whose Key is null, so the
        // pattern does not match and the request goes on.
        if (headers?.FirstOrDefault(h => !IsSendable(h.Value)) is { Key: { } unsendable })
        {
            // Unchecked, a line break in a value (a settings file's signature, say) would write headers of its own.
            return WebOutcome.Connection($"Cannot send the request header \"{unsendable}\": its value holds a line break, a control character or a non-ASCII character");
        }

        // Must be set before ExtendDeadline, which subtracts the time elapsed since it. No length
        // is known yet, so the first limit is the floor.
        startedAt = limits.Clock.GetTimestamp();
        ExtendDeadline();
        // origin and trustedHost keep the first address while uri moves with each redirect, so a
        // chain that comes back to the origin gets the headers again.
        var origin = uri;
        var trustedHost = options.TrustedHost ?? uri.Host;
        var method = body is null ? HttpMethod.Get : HttpMethod.Post;
        var sent = body;
        for (var redirects = 0; ; redirects++)
        {
            // A request message can be sent only once, so each hop builds its own, content
            // included.
            using var message = new HttpRequestMessage(method, uri);
            message.Options.Set(GuardedConnect.TrustedHostKey, trustedHost);
            if (sent is { } content)
            {
                message.Content = new StringContent(content.Text, new UTF8Encoding(false), content.ContentType);
            }

            // Our headers (the signature among them) go to the origin the caller named and nowhere else.
            if (Redirects.SameOrigin(uri, origin))
            {
                foreach (var (name, value) in headers ?? new Dictionary<string, string>())
                {
                    // False for a name that does not belong among request headers, such as
                    // Content-Type, which HttpClient keeps with the content.
                    if (!message.Headers.TryAddWithoutValidation(name, value))
                    {
                        return WebOutcome.Connection($"Cannot send the request header \"{name}\"");
                    }
                }
            }

            // Restarted for each hop: the idle limit bounds a single wait, while the deadline
            // keeps running across all hops.
            idle.CancelAfter(limits.Timeout);
            HttpResponseMessage response;
            try
            {
                // Returns once the headers are in, leaving the body to CopyBodyAsync, which can
                // then enforce the size limit and restart the idle timer as bytes arrive.
                response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, Token).ConfigureAwait(false);
            }
            catch (HttpRequestException e)
            {
                return WebOutcome.Connection(ConnectionText(e));
            }

            using (response)
            {
                if (Redirects.Target(response, uri) is not { } next)
                {
                    return await ReceiveAsync(response).ConfigureAwait(false);
                }

                if (Redirects.Refusal(uri, next, origin, redirects, options.RedirectAcrossOrigins) is { } refusal)
                {
                    return WebOutcome.Connection(refusal);
                }

                // 303, and 301 or 302 after a POST, turn into a GET as clients do; 307 and 308 repeat the request as it was.
                var code = (int)response.StatusCode;
                // A POST answered with 302 continues as a GET without a body, and stays a GET even
                // if the next hop answers 307.
                if (code == 303 || (code is 301 or 302 && method == HttpMethod.Post))
                {
                    method = HttpMethod.Get;
                    sent = null;
                }

                uri = next;
            }
        }
    }

    private static string ConnectionText(HttpRequestException e)
    {
        if (e.InnerException is DestinationRefusedException refused)
        {
            return refused.Message;
        }

        // The outer text is often only "An error occurred while sending the request."; the inner one says what.
        var detail = e.InnerException?.Message;
        return detail is null || e.Message.Contains(detail, StringComparison.Ordinal) ? e.Message : e.Message + " (" + detail + ")";
    }

    private TimeSpan Allowed(long received) => options.Deadline.For(announcedBytes, received);

    // Moves the deadline to what the transfer is allowed now: fixed, or grown with the announced or received length.
    private void ExtendDeadline(long received = 0)
    {
        // At 1,000 bytes per second with a 30 s floor, an announced 60,000 bytes allow 60 s; if 10
        // s have passed, 50 s are left. A spent limit cancels at once, since CancelAfter rejects
        // negative spans or, at -1 ms, takes them as infinite.
        var left = Allowed(received) - limits.Clock.GetElapsedTime(startedAt);
        if (left <= TimeSpan.Zero)
        {
            deadline.Cancel();
            return;
        }

        deadline.CancelAfter(left);
    }

    private async Task<WebOutcome> ReceiveAsync(HttpResponseMessage response)
    {
        var code = (int)response.StatusCode;
        // Null when the server names no length; progress then stays at 0 and CopyBodyAsync extends
        // the deadline by the bytes received instead.
        announcedBytes = response.Content.Headers.ContentLength;
        request.SetExpectedBytes(announcedBytes);
        if (options.Deadline.MinimumBytesPerSecond > 0)
        {
            ExtendDeadline();
        }

        try
        {
            if (!response.IsSuccessStatusCode)
            {
                var error = $"HTTP/{response.Version} {code} {response.ReasonPhrase ?? ((HttpStatusCode)code).ToString()}";
                // Comes before the download branch, so an error page ends up in Text and does not
                // replace the target file. If reading that page fails, the outcome is
                // DataProcessingError, with the same status code.
                return new WebOutcome(WebResult.ProtocolError, code, await ReadTextAsync(response).ConfigureAwait(false), error);
            }

            if (request.DownloadPath is { } path)
            {
                await DownloadAsync(response, path).ConfigureAwait(false);
                return new WebOutcome(WebResult.Success, code, "", null);
            }

            return new WebOutcome(WebResult.Success, code, await ReadTextAsync(response).ConfigureAwait(false), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or HttpRequestException or InvalidDataException)
        {
            // Cancellation is not in the filter: a timeout or abort in mid-body passes on to
            // RunAsync and ends as a connection error without a status code.
            return WebOutcome.DataProcessing(code, e.Message);
        }
    }

    private async Task<string> ReadTextAsync(HttpResponseMessage response)
    {
        // Fails before reading when the announced length is already too large. An unknown length
        // compares as false here and is caught while copying.
        if (response.Content.Headers.ContentLength > limits.MaxTextBytes)
        {
            throw TooLarge(limits.MaxTextBytes);
        }

        using var body = new MemoryStream();
        await CopyBodyAsync(response, body, limits.MaxTextBytes).ConfigureAwait(false);
        body.Position = 0;
        // A byte order mark in the body wins over the charset from the header.
        using var reader = new StreamReader(body, EncodingOf(response), detectEncodingFromByteOrderMarks: true);
        return await reader.ReadToEndAsync(Token).ConfigureAwait(false);
    }

    private async Task DownloadAsync(HttpResponseMessage response, string path)
    {
        if (response.Content.Headers.ContentLength > limits.MaxDownloadBytes)
        {
            throw TooLarge(limits.MaxDownloadBytes);
        }

        var target = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The body goes to a temporary file in the same folder and only replaces the target once complete.
        var temp = target + ".download";
        // Set only once the file is open. If opening fails, perhaps because another transfer holds
        // the same temporary file, the cleanup must not delete it.
        var created = false;
        try
        {
            await using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true))
            {
                created = true;
                await CopyBodyAsync(response, file, limits.MaxDownloadBytes).ConfigureAwait(false);
                // Forces the data to disk before the move, so the target's name does not come to
                // stand for content that is still only cached. The using block then closes the
                // file, which Windows needs for the move.
                file.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: true);
        }
        catch when (created)
        {
            TryDelete(temp);
            throw;
        }
    }

    private async Task CopyBodyAsync(HttpResponseMessage response, Stream destination, long limit)
    {
        await using var source = await response.Content.ReadAsStreamAsync(Token).ConfigureAwait(false);
        var buffer = new byte[BufferSize];
        long total = 0;
        int read;
        while ((read = await source.ReadAsync(buffer, Token).ConfigureAwait(false)) > 0)
        {
            // Any arriving byte restarts the idle timer, so a slow but steady sender is stopped
            // only by the total deadline.
            idle.CancelAfter(limits.Timeout);
            total += read;
            if (options.Deadline.MinimumBytesPerSecond > 0 && announcedBytes is null)
            {
                ExtendDeadline(total);
            }

            // Checked before writing, so the destination never holds more than the limit. With a
            // limit of 100, reads of 60 and 41 bytes make 101: the second is dropped and the copy
            // fails, while exactly 100 passes.
            if (total > limit)
            {
                throw TooLarge(limit);
            }

            await destination.WriteAsync(buffer.AsMemory(0, read), Token).ConfigureAwait(false);
            request.AddDownloadedBytes(read);
        }
    }

    /// <summary>
    /// Allows tab and the printable ASCII range from space to tilde; an empty value passes too.
    /// </summary>
    private static bool IsSendable(string value) => value.All(c => c == '\t' || (c >= ' ' && c < '\u007f'));

    private static InvalidDataException TooLarge(long limit) => new($"The response body is larger than {limit} bytes");

    private static Encoding EncodingOf(HttpResponseMessage response)
    {
        // Servers may quote the charset, as in "utf-8", and GetEncoding does not accept the
        // quotes. A missing or unknown name falls back to UTF-8.
        var charset = response.Content.Headers.ContentType?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset))
        {
            return new UTF8Encoding(false);
        }

        try
        {
            return Encoding.GetEncoding(charset);
        }
        catch (ArgumentException)
        {
            return new UTF8Encoding(false);
        }
    }

    private static void TryDelete(string path)
    {
        // Called while another exception is being handled; one escaping from here would take its
        // place.
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The transfer's own failure is the one reported.
        }
    }
}
