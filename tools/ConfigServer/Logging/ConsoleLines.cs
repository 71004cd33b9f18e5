using System.Buffers;
using System.Text;

namespace ConfigServer.Logging;

/// <summary>The server's console log: each entry as one line, "info: Category[EventId] message", with a message's or
/// exception's line breaks turned into spaces. An entry is written at once, except while the request log writes a
/// batch on its own thread: that batch's lines are gathered in one reused buffer and go out in a single write at the
/// batch's end, so a busy server makes one write a batch rather than one a line.</summary>
[ProviderAlias("Console")]
internal sealed class ConsoleLines(Stream output) : ILoggerProvider
{
    private readonly Lock gate = new();
    private readonly ArrayBufferWriter<byte> now = new(1024);
    private readonly ArrayBufferWriter<byte> batch = new(64 * 1024);
    private int batchThread = -1;

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>Until the scope ends, the calling thread's lines wait in the batch's buffer. One batch at a time.</summary>
    public BatchScope Batch()
    {
        batchThread = Environment.CurrentManagedThreadId;
        return new BatchScope(this);
    }

    public void Dispose()
    {
        output.Flush();
    }

    private void Write(LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        if (batchThread == Environment.CurrentManagedThreadId)
        {
            Format(batch, level, category, eventId, message, exception);
            return;
        }

        lock (gate)
        {
            Format(now, level, category, eventId, message, exception);
            WriteOut(now);
        }
    }

    private void EndBatch()
    {
        batchThread = -1;
        if (batch.WrittenCount == 0)
        {
            return;
        }

        lock (gate)
        {
            WriteOut(batch);
        }
    }

    /// <summary>A console that cannot be written to (a full disk behind it) loses these lines, not the server's
    /// log: the other providers have them, and the next write tries again.</summary>
    private void WriteOut(ArrayBufferWriter<byte> lines)
    {
        try
        {
            output.Write(lines.WrittenSpan);
        }
        catch (IOException)
        {
        }
        finally
        {
            lines.ResetWrittenCount();
        }
    }

    private static void Format(ArrayBufferWriter<byte> to, LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        Encoding.UTF8.GetBytes(Label(level), to);
        Encoding.UTF8.GetBytes(category, to);
        to.Write("["u8);
        var digits = to.GetSpan(11);
        eventId.Id.TryFormat(digits, out var length);
        to.Advance(length);
        to.Write("]"u8);
        OneLine(to, message);
        if (exception is not null)
        {
            OneLine(to, exception.ToString());
        }

        to.Write("\n"u8);
    }

    /// <summary>A space, then the text with its line breaks as spaces, so no text can start a line of its own.</summary>
    private static void OneLine(ArrayBufferWriter<byte> to, string text)
    {
        if (text.Length == 0)
        {
            return;
        }

        to.Write(" "u8);
        var rest = text.AsSpan();
        while (rest.IndexOfAny('\r', '\n') is var at and >= 0)
        {
            Encoding.UTF8.GetBytes(rest[..at], to);
            to.Write(" "u8);
            var breakLength = rest[at] == '\r' && at + 1 < rest.Length && rest[at + 1] == '\n' ? 2 : 1;
            rest = rest[(at + breakLength)..];
        }

        Encoding.UTF8.GetBytes(rest, to);
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce: ",
        LogLevel.Debug => "dbug: ",
        LogLevel.Information => "info: ",
        LogLevel.Warning => "warn: ",
        LogLevel.Error => "fail: ",
        _ => "crit: ",
    };

    public readonly struct BatchScope(ConsoleLines owner) : IDisposable
    {
        public void Dispose() => owner.EndBatch();
    }

    private sealed class Logger(ConsoleLines owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                owner.Write(logLevel, category, eventId, formatter(state, exception), exception);
            }
        }
    }
}
