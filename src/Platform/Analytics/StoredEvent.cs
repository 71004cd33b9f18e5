namespace Platform.Analytics;

/// <summary>One event as the events file holds it: its id and its JSON line.</summary>
internal readonly record struct StoredEvent(string Id, string Line);
