namespace ConfigServer.Analytics;

/// <summary>How many stored events share a category and a name.</summary>
internal sealed record EventCount(string? Category, string? Name, long Count);
