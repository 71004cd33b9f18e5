namespace Platform.Consent;

/// <summary>How the consent-service stand-in behaves; the executable or a test puts one in place before first use.</summary>
public sealed class ConsentOptions
{
    /// <summary>The player's region; GDPR applies inside the EU.</summary>
    public ConsentRegion Region { get; init; } = ConsentRegion.Other;

    /// <summary>Real seconds from start until the configuration has loaded (or failed to).</summary>
    public double LatencySeconds { get; init; } = 0.6;

    /// <summary>When set, loading fails with this text instead of loading.</summary>
    public string? LoadError { get; init; }

    /// <summary>The wall-clock time at the world clock's start; consent strings date their choices from it.</summary>
    public DateTimeOffset ClockOrigin { get; init; } = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
}
