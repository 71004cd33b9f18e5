namespace Engine.Logging;

/// <summary>Receives every engine log line, on the thread that wrote it (the main thread in practice).</summary>
public interface ILogSink
{
    /// <summary>How the log names this sink when it has to drop it.</summary>
    string Name => GetType().Name;

    /// <summary>Called once per line, in the order the lines were written; a sink that throws is dropped.</summary>
    void Write(in LogEntry entry);
}
