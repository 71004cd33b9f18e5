namespace ConfigServer.Logging;

/// <summary>One line per request: method, path, status and milliseconds. Never the query string or a header value,
/// which may carry the signature.</summary>
internal sealed partial class RequestLogMiddleware(RequestDelegate next, ILoggerFactory logs, ServerOptions options)
{
    public const string Category = "ConfigServer";

    private readonly ILogger log = logs.CreateLogger(Category);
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
            // Answered here so the line below shows the status the caller gets.
            Failed(log, e.GetType().Name, e.Message);
            context.Response.Clear();
            await ErrorResponse.Result(StatusCodes.Status500InternalServerError, "The server failed on this request.").ExecuteAsync(context);
        }
        finally
        {
            var ms = (long)clock.GetElapsedTime(start).TotalMilliseconds;
            // The escaped form keeps a decoded control character from breaking the line.
            Served(log, context.Request.Method, context.Request.Path.ToUriComponent(), context.Response.StatusCode, ms);
        }
    }

    [LoggerMessage(EventId = 3, Level = LogLevel.Information, Message = "Request refused: {Status}: {Reason}")]
    private static partial void Refused(ILogger log, int status, string reason);

    [LoggerMessage(EventId = 2, Level = LogLevel.Error, Message = "Request failed: {Kind}: {Reason}")]
    private static partial void Failed(ILogger log, string kind, string reason);

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Ms} ms")]
    private static partial void Served(ILogger log, string method, string path, int status, long ms);
}
