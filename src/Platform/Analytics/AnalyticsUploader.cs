using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Web;

namespace Platform.Analytics;

/// <summary>
/// Sends the waiting events to the collector in batches through the engine's asynchronous web client, one batch at a
/// time, so a collector that is down or slow never holds up a frame. An event leaves the file only once the collector
/// has said it took the whole batch. A batch that did not get through (no connection, 429, 5xx) is tried again later,
/// with a doubling wait. A batch refused as bad (400, 413) is split until the refused events are found; they move to
/// the rejected file and the rest is delivered. Any other refusal (a wrong signature, say) stops sending for this run.
/// </summary>
internal sealed class AnalyticsUploader
{
    private const string EventsPath = "/analytics/events";

    private readonly World world;
    private readonly AnalyticsServiceOptions options;
    private readonly AnalyticsEventFile file;
    private readonly string url;
    private readonly Dictionary<string, string> headers;
    // Parts of a refused batch still to be sent on their own, first in line, until the refused events are found.
    private readonly List<List<StoredEvent>> probes = [];
    private double? dueAt;
    private double retryWait;
    private WebRequest? inFlight;
    private int refusedFound;
    private int refusedUnmoved;
    private string refusal = "";
    private bool stopped;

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

        dueAt = null;
        if (stopped)
        {
            return;
        }

        var (batch, isProbe) = NextBatch();
        if (batch.Count == 0)
        {
            return;
        }

        var body = new StringBuilder("[").AppendJoin(',', batch.Select(e => e.Line)).Append(']').ToString();
        var request = world.Web.Post(url, body, "application/json", headers);
        inFlight = request;
        request.Completed += _ => Finished(request, batch, isProbe);
    }

    private (List<StoredEvent> Batch, bool IsProbe) NextBatch()
    {
        if (probes.Count > 0)
        {
            var pending = file.Pending.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
            while (probes.Count > 0)
            {
                var probe = probes[0].Where(e => pending.Contains(e.Id)).ToList();
                probes.RemoveAt(0);
                if (probe.Count > 0)
                {
                    return (probe, true);
                }
            }
        }

        return (file.Pending.Count == 0 ? [] : TakeBatch(), false);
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

    private void Finished(WebRequest request, List<StoredEvent> batch, bool isProbe)
    {
        inFlight = null;
        var accepted = request.Succeeded ? AcceptedCount(request.Text) : null;
        if (accepted == batch.Count)
        {
            file.Remove(batch.Select(e => e.Id).ToHashSet(StringComparer.Ordinal));
            retryWait = options.RetryFirstSeconds;
            GoOn();
            return;
        }

        var code = request.ResponseCode;
        if (request.Result == WebResult.ProtocolError && code is 400 or 413)
        {
            Refused(request, batch);
            return;
        }

        ReportRefused();
        var reason = request.Succeeded ? "an answer that does not say it took the batch" : request.Error ?? request.Result.ToString();
        if (request.Result == WebResult.ProtocolError && code != 429 && code < 500)
        {
            // Sending again cannot mend this (a signature the collector does not know, say): the events wait for a later run.
            stopped = true;
            world.Log.Warning($"Analytics: the collector refused {batch.Count} events ({reason}); nothing more is sent this run, the events stay on disk for the next.");
            return;
        }

        if (isProbe)
        {
            probes.Insert(0, batch);
        }

        world.Log.Warning($"Analytics: the collector did not take {batch.Count} events ({reason}); they stay on disk and are sent again in {retryWait:0.#} s.");
        dueAt = Now + retryWait;
        retryWait = Math.Min(retryWait * 2, options.RetryMaxSeconds);
    }

    // The collector took the batch but refuses something in it: halves go on their own until each refused event stands
    // alone; that one moves to the rejected file, so it no longer holds back the events after it.
    private void Refused(WebRequest request, List<StoredEvent> batch)
    {
        if (batch.Count == 1)
        {
            refusedUnmoved += file.Reject(batch) ? 0 : 1;
            refusedFound++;
            refusal = request.Error ?? "";
        }
        else
        {
            var half = batch.Count / 2;
            probes.InsertRange(0, [batch[..half], batch[half..]]);
        }

        GoOn();
    }

    private void GoOn()
    {
        if (probes.Count > 0 || file.Pending.Count > 0)
        {
            dueAt = Now;
            return;
        }

        // Everything waiting has gone, or been set aside: one warning says what was.
        ReportRefused();
    }

    private void ReportRefused()
    {
        if (refusedFound == 0)
        {
            return;
        }

        var unmoved = refusedUnmoved == 0 ? "" : $" ({refusedUnmoved} could not be, and stay in '{AnalyticsServiceOptions.EventsFileName}' for the next run)";
        world.Log.Warning($"Analytics: the collector refused {refusedFound} events ({refusal}); they were moved to '{AnalyticsServiceOptions.RejectedFileName}'{unmoved} and the others are sent.");
        refusedFound = 0;
        refusedUnmoved = 0;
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
