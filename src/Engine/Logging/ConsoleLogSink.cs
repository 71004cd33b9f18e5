namespace Engine.Logging;

/// <summary>Writes log lines to standard error, warnings and errors with a level tag.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter writer;

    /// <summary>Creates a sink over standard error, or over the given writer.</summary>
    public ConsoleLogSink(TextWriter? writer = null)
    {
        this.writer = writer ?? Console.Error;
    }

    /// <inheritdoc />
    public string Name => "standard error";

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        writer.WriteLine(LogFormat.Line(entry));
    }
}
