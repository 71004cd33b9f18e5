using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;

namespace Platform.Analytics;

/// <summary>
/// The events not yet accepted by the collector, one JSON object a line, in memory and in the data folder. Accepted
/// events leave the file by an atomic, flushed rewrite, so a crash leaves either the old or the new file, never half of
/// one. The file is read as the save is: a regular file only, up to a bound, and one that cannot be used is kept aside.
/// </summary>
internal sealed class AnalyticsEventFile
{
    private readonly string path;
    private readonly string rejectedPath;
    private readonly int maxEvents;
    private readonly EngineLog log;
    private readonly int maxFileBytes;
    private readonly List<StoredEvent> events = [];
    // Lines the rejected file could not take (refused events, unreadable lines): kept in the events file, never sent.
    private readonly List<string> unmoved = [];
    // A file that could be neither read nor moved aside: nothing is written over it this run, events stay in memory.
    private bool heldBack;

    public AnalyticsEventFile(string dataFolder, int maxEvents, int maxFileBytes, EngineLog log)
    {
        path = Path.Combine(dataFolder, AnalyticsServiceOptions.EventsFileName);
        rejectedPath = Path.Combine(dataFolder, AnalyticsServiceOptions.RejectedFileName);
        this.maxEvents = Math.Max(1, maxEvents);
        this.maxFileBytes = maxFileBytes;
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

        if (!heldBack)
        {
            Guard(() => AppendedFile.AppendAllText(path, stored.Line + "\n"), "could not store an event");
        }
    }

    /// <summary>
    /// Takes events the collector refuses out of the queue into the rejected file, where they are kept as they were;
    /// false when that file could not take them (they then stay in the events file, not offered again this run).
    /// </summary>
    public bool Reject(IReadOnlyCollection<StoredEvent> refused)
    {
        var ids = refused.Select(e => e.Id).ToHashSet(StringComparer.Ordinal);
        var taken = events.Where(e => ids.Contains(e.Id)).ToList();
        if (taken.Count == 0)
        {
            return true;
        }

        events.RemoveAll(e => ids.Contains(e.Id));
        var moved = KeepRejected(taken.Select(e => e.Line));
        if (!moved)
        {
            // Not sent again this run, but not lost either: they stay in the events file for the next.
            unmoved.AddRange(taken.Select(e => e.Line));
        }

        Rewrite();
        return moved;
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
        // What a killed rewrite left behind: the next rewrite makes a temporary file of its own.
        AtomicFile.RemoveStaleTemporaries(path);
        var read = BoundedFile.Read(path, maxFileBytes);
        if (read.Status == FileReadStatus.Missing)
        {
            return;
        }

        if (read.Status != FileReadStatus.Read)
        {
            // A pipe here would hold start-up for ever, a huge file would be read whole: neither is read.
            KeepAside(read.Problem);
            return;
        }

        var lines = Encoding.UTF8.GetString(read.Bytes).Split('\n').Select(l => l.TrimEnd('\r'));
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
            if (KeepRejected(rejected))
            {
                log.Warning($"Analytics: {rejected.Count} unreadable lines of '{path}' were moved to '{rejectedPath}'.");
            }
            else
            {
                unmoved.AddRange(rejected);
            }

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

    private void KeepAside(string problem)
    {
        if (BrokenFile.MoveAside(path, log.Warning) is { } failure)
        {
            heldBack = true;
            log.Error($"Analytics: '{path}' cannot be used ({problem}) nor moved aside ({failure}); it is left as it is, and this run's events are not stored.");
            return;
        }

        log.Error($"Analytics: '{path}' cannot be used ({problem}); kept it as '{path + BrokenFile.Suffix}' and started a new one (at most {maxFileBytes} bytes are read).");
    }

    private bool KeepRejected(IEnumerable<string> lines) =>
        Guard(() => AppendedFile.AppendAllText(rejectedPath, string.Concat(lines.Select(line => line + "\n"))), "could not keep events aside", rejectedPath);

    private void Rewrite()
    {
        if (heldBack)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var line in events.Select(e => e.Line).Concat(unmoved))
        {
            text.Append(line).Append('\n');
        }

        Guard(() => AtomicFile.WriteAllText(path, text.ToString()), "could not rewrite the events file");
    }

    private bool Guard(Action write, string what, string? file = null)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The events stay in memory and are still sent this run; only a crash before that would lose them.
            log.Error($"Analytics: {what} in '{file ?? path}': {e.Message}");
            return false;
        }
    }
}
