namespace Engine.Logging;

/// <summary>Receives every engine log line, on the thread that wrote it (the main thread in practice).</summary>
public interface ILogSink
{
    /// <summary>Called once per line, in the order the lines were written.</summary>
    void Write(in LogEntry entry);
}
