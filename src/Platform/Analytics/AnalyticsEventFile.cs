using System.Text;
using System.Text.Json;
using Engine.Logging;

namespace Platform.Analytics;

/// <summary>
/// The events not yet accepted by the collector, one JSON object a line, in memory and in the data folder. Accepted
/// events leave the file by an atomic rewrite, so a crash leaves either the old or the new file, never half of one.
/// </summary>
internal sealed class AnalyticsEventFile
{
    private readonly string path;
    private readonly string rejectedPath;
    private readonly int maxEvents;
    private readonly EngineLog log;
    private readonly List<StoredEvent> events = [];

    public AnalyticsEventFile(string dataFolder, int maxEvents, EngineLog log)
    {
        path = Path.Combine(dataFolder, AnalyticsServiceOptions.EventsFileName);
        rejectedPath = Path.Combine(dataFolder, AnalyticsServiceOptions.RejectedFileName);
        this.maxEvents = Math.Max(1, maxEvents);
        this.log = log;
        Load();
    }

    /// <summary>The events waiting, oldest first.</summary>
    public IReadOnlyList<StoredEvent> Pending => events;

    /// <summary>Adds an event at the end; past the limit the oldest are dropped.</summary>
    public void Append(StoredEvent stored)
    {
        events.Add(stored);
        if (DroppedOldest())
        {
            Rewrite();
            return;
        }

        Guard(() => File.AppendAllText(path, stored.Line + "\n", new UTF8Encoding(false)), "could not store an event");
    }

    /// <summary>Removes the events the collector has taken.</summary>
    public void Remove(IReadOnlyCollection<string> ids)
    {
        var set = ids as ISet<string> ?? new HashSet<string>(ids, StringComparer.Ordinal);
        if (events.RemoveAll(e => set.Contains(e.Id)) > 0)
        {
            Rewrite();
        }
    }

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics: cannot read '{path}': {e.Message}; the events in it wait for a later run.");
            return;
        }

        var rejected = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines.Where(l => l.Length > 0))
        {
            if (IdOf(line) is { } id)
            {
                if (seen.Add(id))
                {
                    events.Add(new StoredEvent(id, line));
                }
            }
            else
            {
                rejected.Add(line);
            }
        }

        if (rejected.Count > 0)
        {
            Guard(() => File.AppendAllLines(rejectedPath, rejected, new UTF8Encoding(false)), "could not keep unreadable events aside");
            log.Warning($"Analytics: {rejected.Count} unreadable lines of '{path}' were moved to '{rejectedPath}'.");
            Rewrite();
        }

        if (DroppedOldest())
        {
            Rewrite();
        }
    }

    /// <summary>
    /// Past the limit, drops the oldest events from memory; true when it did (the file then needs rewriting). A tenth
    /// of the limit goes at once, so a full file is rewritten (and a line logged) once in that many events, not on each.
    /// </summary>
    private bool DroppedOldest()
    {
        if (events.Count <= maxEvents)
        {
            return false;
        }

        var dropped = events.Count - (maxEvents - maxEvents / 10);
        events.RemoveRange(0, dropped);
        log.Warning($"Analytics: more than {maxEvents} events wait to be sent; dropped the {dropped} oldest.");
        return true;
    }

    private static string? IdOf(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String && id.GetString() is { Length: > 0 } text
                && root.TryGetProperty("session", out var session) && session.ValueKind == JsonValueKind.String
                ? text
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Rewrite()
    {
        var temp = path + ".tmp";
        Guard(
            () =>
            {
                File.WriteAllLines(temp, events.Select(e => e.Line), new UTF8Encoding(false));
                File.Move(temp, path, overwrite: true);
            },
            "could not rewrite the events file");
    }

    private void Guard(Action write, string what)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The events stay in memory and are still sent this run; only a crash before that would lose them.
            log.Error($"Analytics: {what} in '{path}': {e.Message}");
        }
    }
}
