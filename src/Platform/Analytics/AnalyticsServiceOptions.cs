namespace Platform.Analytics;

/// <summary>How the analytics stand-in stores and sends its events; put in place with PlatformServices.Set before first use.</summary>
public sealed class AnalyticsServiceOptions
{
    /// <summary>The events file in the data folder.</summary>
    public const string EventsFileName = "analytics-events.jsonl";

    /// <summary>Where lines of the events file that cannot be read, and events the collector refuses, are kept aside.</summary>
    public const string RejectedFileName = "analytics-events.rejected.jsonl";

    /// <summary>Real seconds between an event and the batch that carries it.</summary>
    public double BatchDelaySeconds { get; init; } = 5;

    /// <summary>The most events kept on disk; past it the oldest are dropped.</summary>
    public int MaxStoredEvents { get; init; } = 10_000;

    /// <summary>The largest events file read at start; a larger one is kept aside. Ten thousand events of capped fields fit well inside.</summary>
    public int MaxFileBytes { get; init; } = 32 * 1024 * 1024;

    /// <summary>The most events in one batch.</summary>
    public int MaxBatchEvents { get; init; } = 500;

    /// <summary>The most bytes of events in one batch; well under the collector's 1 MB.</summary>
    public int MaxBatchBytes { get; init; } = 512 * 1024;

    /// <summary>Real seconds before the first retry after a failed batch; each further failure doubles it.</summary>
    public double RetryFirstSeconds { get; init; } = 5;

    /// <summary>The longest wait between retries.</summary>
    public double RetryMaxSeconds { get; init; } = 300;

    /// <summary>The calendar the events' "time" is read from.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;
}
