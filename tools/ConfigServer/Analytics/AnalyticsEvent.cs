namespace ConfigServer.Analytics;

/// <summary>One event of a batch: the columns the collector indexes, and the whole event as it arrived.</summary>
internal sealed record AnalyticsEvent(string Id, string Session, string? Category, string? Name, string? Time, string Json);
