namespace Engine.Logging;

/// <summary>The engine log at three levels, fanned out to any number of sinks.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock gate = new();

    /// <summary>Adds a sink; it sees lines written from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level.</summary>
    public void Write(LogLevel level, string message)
    {
        // Web completions and file sinks may write off the main thread; keep lines whole and ordered.
        lock (gate)
        {
            Deliver(new LogEntry(level, message));
        }
    }

    /// <summary>
    /// A full disk or a closed standard error must not stop the game: a sink that throws is dropped, and the sinks
    /// left say so once.
    /// </summary>
    private void Deliver(in LogEntry entry)
    {
        List<(ILogSink Sink, Exception Failure)>? failed = null;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
#pragma warning disable CA1031 // Whatever a sink throws, the line's writer is not the one to suffer it.
            catch (Exception e)
#pragma warning restore CA1031
            {
                (failed ??= []).Add((sink, e));
            }
        }

        if (failed is null)
        {
            return;
        }

        foreach (var (sink, _) in failed)
        {
            sinks.Remove(sink);
        }

        foreach (var (sink, e) in failed)
        {
            Deliver(new LogEntry(LogLevel.Error, $"Log output to {sink.Name} failed ({e.GetType().Name}: {e.Message}); it is dropped and the game goes on."));
        }
    }
}
