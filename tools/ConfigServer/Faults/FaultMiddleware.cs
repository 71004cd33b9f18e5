using System.Text;

namespace ConfigServer.Faults;

/// <summary>The switches for trying a client against a bad server: a delay, 500 for the first requests, a fixed status,
/// a body that is not JSON, and a body cut off half-way by a closed connection.</summary>
internal sealed class FaultMiddleware(RequestDelegate next, ServerOptions options)
{
    private const string GarbageBody = "<html><body><h1>502 Bad Gateway</h1><p>The upstream server sent an invalid answer.</p></body></html>";

    /// <summary>Logged for a caller that gave up while the server held its answer back.</summary>
    private const int ClientClosedRequest = 499;

    /// <summary>Whether any switch is on; read once, as the options are set before the server starts. With none on,
    /// a request passes straight through, without touching the count every request would otherwise share.</summary>
    private readonly bool anySwitch = options.DelayMs > 0 || options.FailFirst > 0 || options.Status is not null
        || options.Garbage || options.Truncate;

    private int answered;

    public Task InvokeAsync(HttpContext context) => anySwitch ? WithSwitches(context) : next(context);

    private async Task WithSwitches(HttpContext context)
    {
        if (options.DelayMs > 0)
        {
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(options.DelayMs), options.Clock, context.RequestAborted);
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
                // A client's own time limit is what --delay is for trying; it is no server error.
                context.Response.StatusCode = ClientClosedRequest;
                return;
            }
        }

        if (Interlocked.Increment(ref answered) <= options.FailFirst)
        {
            await ErrorResponse.Result(StatusCodes.Status500InternalServerError, "Failing on purpose (--fail-first).").ExecuteAsync(context);
            return;
        }

        if (options.Status is { } status)
        {
            if (status is StatusCodes.Status204NoContent or StatusCodes.Status304NotModified)
            {
                // These statuses carry no body.
                context.Response.StatusCode = status;
                return;
            }

            await ErrorResponse.Result(status, $"Answering {status} on purpose (--status).").ExecuteAsync(context);
            return;
        }

        if (options.Garbage)
        {
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentType = "text/html; charset=utf-8";
            await context.Response.WriteAsync(GarbageBody, Encoding.UTF8);
            return;
        }

        if (options.Truncate)
        {
            await CutOff(context);
            return;
        }

        await next(context);
    }

    /// <summary>Lets the real handler answer into a buffer, announces the full length and sends half. The server then
    /// closes the connection itself, as it must when a body falls short of its length, after the half has gone out.</summary>
    private async Task CutOff(HttpContext context)
    {
        var original = context.Response.Body;
        using var buffer = new MemoryStream();
        context.Response.Body = buffer;
        try
        {
            await next(context);
        }
        finally
        {
            context.Response.Body = original;
        }

        if (buffer.Length == 0)
        {
            return;
        }

        context.Response.ContentLength = buffer.Length;
        await original.WriteAsync(buffer.GetBuffer().AsMemory(0, (int)(buffer.Length / 2)), context.RequestAborted);
        await original.FlushAsync(context.RequestAborted);
    }
}
