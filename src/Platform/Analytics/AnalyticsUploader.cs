using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Web;

namespace Platform.Analytics;

/// <summary>
/// Sends the waiting events to the collector in batches through the engine's asynchronous web client, one batch at a
/// time, so a collector that is down or slow never holds up a frame. An event leaves the file only once the collector
/// has said it took the whole batch; a failed batch is tried again later, with a doubling wait.
/// </summary>
internal sealed class AnalyticsUploader
{
    private const string EventsPath = "/analytics/events";

    private readonly World world;
    private readonly AnalyticsServiceOptions options;
    private readonly AnalyticsEventFile file;
    private readonly string url;
    private readonly Dictionary<string, string> headers;
    private double? dueAt;
    private double retryWait;
    private WebRequest? inFlight;

    public AnalyticsUploader(World world, AnalyticsServiceOptions options, AnalyticsEventFile file, AnalyticsStart start)
    {
        this.world = world;
        this.options = options;
        this.file = file;
        url = start.CollectorBaseUrl.TrimEnd('/') + EventsPath;
        headers = new Dictionary<string, string> { ["signature"] = start.Signature };
        retryWait = options.RetryFirstSeconds;
        if (file.Pending.Count > 0)
        {
            // Events left by an earlier run go out with the first batch of this one.
            EventAdded();
        }
    }

    private double Now => world.Time.RealtimeSinceStartup;

    /// <summary>An event was stored: a batch goes out within the batch delay, unless one is already due sooner.</summary>
    public void EventAdded()
    {
        var due = Now + options.BatchDelaySeconds;
        if (dueAt is null || due < dueAt)
        {
            dueAt = due;
        }
    }

    /// <summary>Once a frame: sends a batch when one is due.</summary>
    public void Tick()
    {
        if (dueAt is { } due && Now >= due)
        {
            SendBatch();
        }
    }

    /// <summary>The game quits: what waits goes out at once.</summary>
    public void SendNow() => SendBatch();

    private void SendBatch()
    {
        if (inFlight is not null)
        {
            // One batch at a time; its completion decides when the next goes.
            return;
        }

        if (file.Pending.Count == 0)
        {
            dueAt = null;
            return;
        }

        dueAt = null;
        var batch = TakeBatch();
        var body = new StringBuilder("[").AppendJoin(',', batch.Select(e => e.Line)).Append(']').ToString();
        var request = world.Web.Post(url, body, "application/json", headers);
        inFlight = request;
        request.Completed += _ => Finished(request, batch);
    }

    private List<StoredEvent> TakeBatch()
    {
        var batch = new List<StoredEvent>();
        var bytes = 2;
        foreach (var stored in file.Pending)
        {
            var size = Encoding.UTF8.GetByteCount(stored.Line) + 1;
            if (batch.Count > 0 && (batch.Count >= options.MaxBatchEvents || bytes + size > options.MaxBatchBytes))
            {
                break;
            }

            batch.Add(stored);
            bytes += size;
        }

        return batch;
    }

    private void Finished(WebRequest request, List<StoredEvent> batch)
    {
        inFlight = null;
        var accepted = request.Succeeded ? AcceptedCount(request.Text) : null;
        if (accepted == batch.Count)
        {
            file.Remove(batch.Select(e => e.Id).ToHashSet(StringComparer.Ordinal));
            retryWait = options.RetryFirstSeconds;
            if (file.Pending.Count > 0)
            {
                dueAt = Now;
            }

            return;
        }

        var reason = request.Succeeded ? "an answer that does not say it took the batch" : request.Error ?? request.Result.ToString();
        world.Log.Warning($"Analytics: the collector did not take {batch.Count} events ({reason}); they stay on disk and are sent again in {retryWait:0.#} s.");
        dueAt = Now + retryWait;
        retryWait = Math.Min(retryWait * 2, options.RetryMaxSeconds);
    }

    private static int? AcceptedCount(string text)
    {
        try
        {
            using var answer = JsonDocument.Parse(text);
            return answer.RootElement.ValueKind == JsonValueKind.Object
                && answer.RootElement.TryGetProperty("accepted", out var accepted)
                && accepted.TryGetInt32(out var count)
                ? count
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
