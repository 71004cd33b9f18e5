using System.Data.Common;
using ConfigServer.Analytics;

namespace ConfigServer.Storage.Sql;

/// <summary>The events: batches in, counts and days out.</summary>
internal abstract partial class SqlServerStore
{
    public int AddEvents(int project, IReadOnlyList<AnalyticsEvent> events)
    {
        var rows = events.Select(EventRow.Of).ToList();
        var receivedAt = Now();
        return Run(connection =>
        {
            BeforeBatch(connection, rows);
            using var transaction = BeginWrite(connection);
            var added = InsertEvents(connection, transaction, project, rows, receivedAt);
            transaction.Commit();
            return added;
        });
    }

    public List<EventCount> Summary(int project) => Run(connection =>
        ReadCounts(connection, "WHERE project = @project", project, null, null));

    public List<EventCount> CountsByName(int project, DateOnly from, DateOnly to, string? category = null) => Run(connection =>
        ReadCounts(connection, "WHERE project = @project AND at >= @from AND at < @until" + (category is null ? "" : " AND category = @category"),
            project, EventTime.Range(from, to), category));

    public IReadOnlyList<DayCount> EventsPerDay(int project, DateOnly from, DateOnly to) => Run(connection =>
    {
        using var query = Command(connection, null, $"""
            SELECT {DayOf("at")}, COUNT(*), COUNT(DISTINCT session) FROM events
            WHERE project = @project AND at >= @from AND at < @until GROUP BY 1 ORDER BY 1;
            """);
        RangeParams(query, project, EventTime.Range(from, to));
        using var reader = query.ExecuteReader();
        var days = new List<DayCount>();
        while (reader.Read())
        {
            days.Add(new DayCount(DateOnly.ParseExact(reader.GetString(0), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Long(reader, 1), Long(reader, 2)));
        }

        return days;
    });

    public IReadOnlyList<StoredEvent> Events(int project, DateOnly from, DateOnly to, string? category, int limit) => Run(connection =>
    {
        using var query = Command(connection, null, $"""
            SELECT id, session, category, name, at, json FROM events
            WHERE project = @project AND at >= @from AND at < @until{(category is null ? "" : " AND category = @category")}
            ORDER BY at, id LIMIT {Math.Max(0, limit)};
            """);
        RangeParams(query, project, EventTime.Range(from, to));
        if (category is not null)
        {
            Param(query, "@category", category);
        }

        using var reader = query.ExecuteReader();
        var events = new List<StoredEvent>();
        while (reader.Read())
        {
            events.Add(new StoredEvent(reader.GetString(0), reader.GetString(1), Text(reader, 2), Text(reader, 3), EventTime.Known(ReadStamp(reader, 4)), reader.GetString(5)));
        }

        return events;
    });

    private List<EventCount> ReadCounts(DbConnection connection, string where, int project, (DateTimeOffset From, DateTimeOffset Until)? range, string? category)
    {
        // Nulls first and byte order on both engines, so the answers read alike.
        using var query = Command(connection, null, $"SELECT category, name, COUNT(*) FROM events {where} GROUP BY category, name ORDER BY category NULLS FIRST, name NULLS FIRST;");
        if (range is { } days)
        {
            RangeParams(query, project, days);
        }
        else
        {
            Param(query, "@project", project);
        }

        if (category is not null)
        {
            Param(query, "@category", category);
        }

        using var reader = query.ExecuteReader();
        var counts = new List<EventCount>();
        while (reader.Read())
        {
            counts.Add(new EventCount(Text(reader, 0), Text(reader, 1), Long(reader, 2)));
        }

        return counts;
    }

    private void RangeParams(DbCommand query, int project, (DateTimeOffset From, DateTimeOffset Until) range)
    {
        Param(query, "@project", project);
        Param(query, "@from", Stamp(range.From));
        Param(query, "@until", Stamp(range.Until));
    }
}
