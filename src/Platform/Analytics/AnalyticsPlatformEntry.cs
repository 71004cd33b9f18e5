namespace Platform.Analytics;

/// <summary>One platform of the analytics settings with its game key and secret key.</summary>
/// <remarks>Deliberately not a record: a generated text form would print the secret key.</remarks>
public sealed class AnalyticsPlatformEntry
{
    internal AnalyticsPlatformEntry(AnalyticsTarget target) => Target = target;

    /// <summary>The device family of this entry.</summary>
    public AnalyticsTarget Target { get; }

    /// <summary>The game key sent with every event of this platform.</summary>
    public string GameKey { get; internal set; } = "";

    /// <summary>The secret key that signs the events; never logged or shown.</summary>
    public string SecretKey { get; internal set; } = "";
}
