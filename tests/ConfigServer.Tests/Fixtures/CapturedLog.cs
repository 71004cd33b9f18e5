using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace ConfigServer.Tests.Fixtures;

/// <summary>Every line the server logs, with its category.</summary>
internal sealed class CapturedLog : ILoggerProvider
{
    /// <summary>The event id of the one line per request.</summary>
    private const int RequestLine = 1;

    private readonly ConcurrentQueue<(string Category, int EventId, string Line)> entries = new();

    public IReadOnlyList<string> All => entries.Select(entry => entry.Line).ToList();

    /// <summary>The request lines of the server's own category.</summary>
    public IReadOnlyList<string> Requests =>
        entries.Where(entry => entry.Category == "ConfigServer" && entry.EventId == RequestLine).Select(entry => entry.Line).ToList();

    /// <summary>Called on the server's thread with each request line, after it is kept.</summary>
    public Action<string>? RequestLogged { get; set; }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = formatter(state, exception) + (exception is null ? "" : " " + exception);
            owner.entries.Enqueue((category, eventId.Id, line));
            if (category == "ConfigServer" && eventId.Id == RequestLine)
            {
                owner.RequestLogged?.Invoke(line);
            }
        }
    }
}
