using ConfigServer.Analytics;

namespace ConfigServer.Storage.Sql;

/// <summary>An event on its way into the table, with the stamp its day is read from.</summary>
internal readonly record struct EventRow(AnalyticsEvent Event, DateTimeOffset At)
{
    public static EventRow Of(AnalyticsEvent item) => new(item, EventTime.Read(item.Time));
}
