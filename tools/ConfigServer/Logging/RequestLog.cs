using System.Threading.Channels;

namespace ConfigServer.Logging;

/// <summary>The one line per request, written by a task of its own: a request only queues its line, so a slow log
/// never holds an answer back. When the queue is full a line is dropped and the count of dropped lines is said once
/// the writer catches up. Lines still queued are written when the server stops.</summary>
internal sealed partial class RequestLog : IDisposable
{
    public const string Category = "ConfigServer";

    /// <summary>Lines held while the writer is behind: a few seconds of a busy server.</summary>
    public const int Capacity = 65_536;

    private readonly ILogger log;
    private readonly ConsoleLines? console;
    private readonly Channel<Line> lines;
    private readonly Task writing;
    private readonly Lock flushGate = new();
    private readonly List<(long Upto, TaskCompletionSource Done)> flushes = [];
    private long queued;
    private long done;
    private long dropped;

    public RequestLog(ILoggerFactory logs, ConsoleLines? console = null)
    {
        log = logs.CreateLogger(Category);
        this.console = console;
        lines = Channel.CreateBounded<Line>(
            new BoundedChannelOptions(Capacity) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true },
            _ =>
            {
                Interlocked.Increment(ref dropped);
                Finished();
            });
        writing = Task.Run(WriteAll);
    }

    /// <summary>Paths longer than this are cut in the line, so a full queue of hostile 8 KB paths stays a few MB.</summary>
    public const int MaxPathLength = 256;

    public void Add(string method, PathString path, int status, long ms)
    {
        Interlocked.Increment(ref queued);
        if (path.Value is { Length: > MaxPathLength } long_)
        {
            path = new PathString(long_[..MaxPathLength] + "…");
        }

        if (!lines.Writer.TryWrite(new Line(method, path, status, ms)))
        {
            // Only once the server has stopped.
            Finished();
        }
    }

    /// <summary>Completes once every line queued before the call is written (or dropped).</summary>
    public Task Flushed()
    {
        lock (flushGate)
        {
            var upto = Interlocked.Read(ref queued);
            if (Interlocked.Read(ref done) >= upto)
            {
                return Task.CompletedTask;
            }

            var flushed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            flushes.Add((upto, flushed));
            return flushed.Task;
        }
    }

    /// <summary>Writes what is queued and stops taking lines.</summary>
    public void Dispose()
    {
        lines.Writer.TryComplete();
        writing.GetAwaiter().GetResult();
    }

    /// <summary>Lines written between two reports to <see cref="Flushed"/>'s callers, so a busy log takes the flush
    /// lock once a batch rather than once a line, and a caller still hears within a batch however busy it stays.</summary>
    private const int Batch = 256;

    private async Task WriteAll()
    {
        var reader = lines.Reader;
        while (await reader.WaitToReadAsync())
        {
            Finished(WriteBatch(reader));
        }
    }

    /// <summary>Up to a batch of lines, and the count of those dropped, handed to the console in one write.</summary>
    private int WriteBatch(ChannelReader<Line> reader)
    {
        var batch = console?.Batch();
        try
        {
            var written = 0;
            while (written < Batch && reader.TryRead(out var line))
            {
                // The escaped form keeps a decoded control character from breaking the line.
                Served(log, line.Method, line.Path.ToUriComponent(), line.Status, line.Ms);
                written++;
            }

            var lost = Interlocked.Exchange(ref dropped, 0);
            if (lost > 0)
            {
                Dropped(log, lost);
            }

            return written;
        }
        finally
        {
            batch?.Dispose();
        }
    }

    /// <summary>More lines written or dropped.</summary>
    private void Finished(int count = 1)
    {
        var now = Interlocked.Add(ref done, count);
        lock (flushGate)
        {
            flushes.RemoveAll(flush =>
            {
                if (flush.Upto > now)
                {
                    return false;
                }

                flush.Done.TrySetResult();
                return true;
            });
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Ms} ms")]
    private static partial void Served(ILogger log, string method, string path, int status, long ms);

    [LoggerMessage(EventId = 4, Level = LogLevel.Warning, Message = "Request log: {Count} lines dropped while the log was behind")]
    private static partial void Dropped(ILogger log, long count);

    private readonly record struct Line(string Method, PathString Path, int Status, long Ms);
}
