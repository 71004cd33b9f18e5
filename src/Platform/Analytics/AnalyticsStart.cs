namespace Platform.Analytics;

/// <summary>What the service needs to start: the position of this build's entry in the analytics settings, the
/// collector's base address and the project's signature it sends the events with.</summary>
public sealed record AnalyticsStart(int PlatformEntry, string CollectorBaseUrl, string Signature)
{
    /// <summary>The signature is a credential: it never appears in a printed form of this record.</summary>
    public override string ToString() => $"AnalyticsStart {{ PlatformEntry = {PlatformEntry}, CollectorBaseUrl = {CollectorBaseUrl} }}";
}
