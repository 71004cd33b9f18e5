namespace ConfigServer.Logging;

/// <summary>One line per request: method, path, status and milliseconds. Never the query string or a header value,
/// which may carry the signature.</summary>
internal sealed partial class RequestLogMiddleware(RequestDelegate next, ILoggerFactory logs, RequestLog requests, ServerOptions options)
{
    private readonly ILogger log = logs.CreateLogger(RequestLog.Category);
    private readonly TimeProvider clock = options.Clock;

    public async Task InvokeAsync(HttpContext context)
    {
        var start = clock.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            // The web server found the request itself at fault (a body that cannot be framed or that trickles in
            // below its minimum rate): the caller's fault, answered with the web server's own status.
            Refused(log, e.StatusCode, e.Message);
            context.Response.Clear();
            context.Response.Headers.Connection = "close";
            await ErrorResponse.Result(e.StatusCode, e.Message).ExecuteAsync(context);
        }
        catch (Exception e) when (!context.Response.HasStarted)
        {
            // Answered here so the request's line shows the status the caller gets.
            Failed(log, e.GetType().Name, e.Message);
            context.Response.Clear();
            await ErrorResponse.Result(StatusCodes.Status500InternalServerError, "The server failed on this request.").ExecuteAsync(context);
        }
        finally
        {
            requests.Add(context.Request.Method, context.Request.Path, context.Response.StatusCode, (long)clock.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    [LoggerMessage(EventId = 3, Level = LogLevel.Information, Message = "Request refused: {Status}: {Reason}")]
    private static partial void Refused(ILogger log, int status, string reason);

    [LoggerMessage(EventId = 2, Level = LogLevel.Error, Message = "Request failed: {Kind}: {Reason}")]
    private static partial void Failed(ILogger log, string kind, string reason);
}
