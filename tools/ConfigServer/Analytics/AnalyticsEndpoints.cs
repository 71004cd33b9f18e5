using ConfigServer.Projects;
using ConfigServer.Storage;

namespace ConfigServer.Analytics;

/// <summary>POST /analytics/events takes a signed batch of events; GET /analytics/summary counts what the signing project stored.</summary>
internal static partial class AnalyticsEndpoints
{
    public const string EventsPath = "/analytics/events";
    public const string SummaryPath = "/analytics/summary";

    /// <summary>The largest batch taken: 1 MB.</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    public static async Task<IResult> PostEvents(HttpContext context, ProjectStore projects, IEventStore events, ILogger<IServerStore> log)
    {
        if (SignatureCheck.FindSigner(context.Request, projects) is not { } project)
        {
            return ErrorResponse.Result(StatusCodes.Status401Unauthorized, "The signature matches no project.");
        }

        var body = await ReadBounded(context.Request);
        if (body is null)
        {
            return ErrorResponse.Result(StatusCodes.Status413PayloadTooLarge, $"A batch may hold at most {MaxBodyBytes} bytes.");
        }

        var (batch, error) = EventBatchParser.Parse(body.Value);
        if (batch is null)
        {
            return ErrorResponse.Result(StatusCodes.Status400BadRequest, error!);
        }

        try
        {
            var added = events.AddEvents(project.Id, batch);
            return Results.Json(new BatchAnswer(batch.Count, added));
        }
        catch (Exception e) when (e is StoreUnavailableException or InvalidDataException)
        {
            StoreFailed(log, e.Message);
            return ErrorResponse.Result(StatusCodes.Status503ServiceUnavailable, "The events could not be stored; send them again later.");
        }
    }

    /// <summary>Signed like an upload, so one project's figures are not open to anyone who can reach the collector.</summary>
    public static IResult Summary(HttpContext context, ProjectStore projects, IEventStore events, ILogger<IServerStore> log)
    {
        if (SignatureCheck.FindSigner(context.Request, projects) is not { } project)
        {
            return ErrorResponse.Result(StatusCodes.Status401Unauthorized, "The signature matches no project.");
        }

        try
        {
            var counts = events.Summary(project.Id);
            return Results.Json(new SummaryAnswer(counts.Sum(count => count.Count), counts));
        }
        catch (Exception e) when (e is StoreUnavailableException or InvalidDataException)
        {
            StoreFailed(log, e.Message);
            return ErrorResponse.Result(StatusCodes.Status503ServiceUnavailable, "The analytics database cannot be read.");
        }
    }

    private static async Task<ReadOnlyMemory<byte>?> ReadBounded(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            if (buffer.Length + read > MaxBodyBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Analytics database failed: {Reason}")]
    private static partial void StoreFailed(ILogger log, string reason);

    private sealed record BatchAnswer(int Accepted, int New);

    private sealed record SummaryAnswer(long Total, List<EventCount> Events);
}
