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

    public static async Task<IResult> PostEvents(HttpContext context, ProjectStore projects, IEventStore events, ServerOptions options, ILogger<IServerStore> log)
    {
        if (SignatureCheck.FindSigner(context.Request, projects) is not { } project)
        {
            return ErrorResponse.Result(StatusCodes.Status401Unauthorized, "The signature matches no project.");
        }

        var (body, refusal) = await ReadBounded(context, options);
        if (refusal is not null)
        {
            // The rest of the body is not worth waiting for; the web server reads what is already on its way for a few
            // seconds at most, then closes.
            context.Response.Headers.Connection = "close";
            return refusal;
        }

        var (batch, error) = EventBatchParser.Parse(body);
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

    /// <summary>The body, or the answer when it is too large or does not arrive within the body deadline.</summary>
    private static async Task<(ReadOnlyMemory<byte> Body, IResult? Refusal)> ReadBounded(HttpContext context, ServerOptions options)
    {
        var tooLarge = ErrorResponse.Result(StatusCodes.Status413PayloadTooLarge, $"A batch may hold at most {MaxBodyBytes} bytes.");
        var request = context.Request;
        if (request.ContentLength > MaxBodyBytes)
        {
            return (default, tooLarge);
        }

        // The deadline interrupts the pending read rather than cancelling it, which leaves the body reader sound for
        // the web server to finish with.
        var reader = request.BodyReader;
        using var deadline = new CancellationTokenSource(options.BodyTimeout, options.Clock);
        using var interrupt = deadline.Token.Register(reader.CancelPendingRead);
        using var buffer = new MemoryStream();
        while (true)
        {
            var result = await reader.ReadAsync(context.RequestAborted);
            if (result.IsCanceled && deadline.IsCancellationRequested)
            {
                reader.AdvanceTo(result.Buffer.Start);
                return (default, ErrorResponse.Result(StatusCodes.Status408RequestTimeout,
                    $"The batch did not arrive within {options.BodyTimeout.TotalSeconds:0} s."));
            }

            if (buffer.Length + result.Buffer.Length > MaxBodyBytes)
            {
                reader.AdvanceTo(result.Buffer.End);
                return (default, tooLarge);
            }

            foreach (var segment in result.Buffer)
            {
                buffer.Write(segment.Span);
            }

            reader.AdvanceTo(result.Buffer.End);
            if (result.IsCompleted)
            {
                break;
            }
        }

        return (buffer.ToArray(), null);
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "Analytics database failed: {Reason}")]
    private static partial void StoreFailed(ILogger log, string reason);

    private sealed record BatchAnswer(int Accepted, int New);

    private sealed record SummaryAnswer(long Total, List<EventCount> Events);
}
