using System.Collections.Concurrent;
using System.Data.Common;
using System.Globalization;
using ConfigServer.Storage.Sql;
using Npgsql;
using NpgsqlTypes;

namespace ConfigServer.Storage.Postgres;

/// <summary>The production store: a pooled PostgreSQL data source. A batch is one statement inserting every event from
/// arrays (one round trip), so its rows land in one transaction however many there are.</summary>
internal sealed class PostgresServerStore : SqlServerStore, IDisposable
{
    // Any fixed number: every server of a deployment takes the same lock while it migrates or imports.
    private const long SchemaLockKey = 0x46697849_74486f75;

    private readonly NpgsqlDataSource source;
    private readonly IReadOnlyList<Migration> steps;
    private readonly ConcurrentDictionary<DateOnly, bool> months = new();

    public PostgresServerStore(NpgsqlConnectionStringBuilder connection, TimeProvider clock)
        : base(clock)
    {
        Description = PostgresTarget.Describe(connection);
        source = NpgsqlDataSource.Create(connection.ConnectionString);
        steps = PostgresSchema.Steps(this);
    }

    public override string Description { get; }

    protected override IReadOnlyList<Migration> Migrations => steps;

    public void Dispose() => source.Dispose();

    internal void MoveRowsKeyedById(DbConnection connection, DbTransaction transaction) => MoveEventsKeyedById(connection, transaction, "events_keyed_by_id");

    protected override DbConnection Open() => source.OpenConnection();

    protected override DbTransaction BeginWrite(DbConnection connection) => connection.BeginTransaction();

    protected override void LockSchema(DbConnection connection, DbTransaction transaction) =>
        Execute(connection, transaction, $"SELECT pg_advisory_xact_lock({SchemaLockKey});");

    protected override void LockDocument(DbConnection connection, DbTransaction transaction, int project, string platform)
    {
        using var command = Command(connection, transaction, "SELECT pg_advisory_xact_lock(@project, hashtext(@platform));");
        Param(command, "@project", project);
        Param(command, "@platform", platform);
        command.ExecuteNonQuery();
    }

    protected override bool TableExists(DbConnection connection, DbTransaction transaction, string table)
    {
        using var query = Command(connection, transaction, "SELECT to_regclass(@name) IS NOT NULL;");
        Param(query, "@name", table);
        return query.ExecuteScalar() is true;
    }

    protected override bool IsEngineFailure(Exception e) => e is NpgsqlException;

    protected override object Stamp(DateTimeOffset at) => at.ToUniversalTime();

    protected override DateTimeOffset ReadStamp(DbDataReader reader, int column) => reader.GetFieldValue<DateTimeOffset>(column);

    protected override string DayOf(string column) => $"to_char({column} AT TIME ZONE 'UTC', 'YYYY-MM-DD')";

    /// <summary>Makes the months a batch needs outside its transaction, so two servers making the same month at once
    /// cost one of them a harmless refusal instead of a failed batch.</summary>
    protected override void BeforeBatch(DbConnection connection, IReadOnlyList<EventRow> rows)
    {
        foreach (var month in MissingMonths(rows))
        {
            try
            {
                Execute(connection, null, CreateMonth(month));
            }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.DuplicateTable or PostgresErrorCodes.UniqueViolation)
            {
                // Made by another server a moment ago.
            }

            months[month] = true;
        }
    }

    protected override int InsertEvents(DbConnection connection, DbTransaction transaction, int project, IReadOnlyList<EventRow> rows, DateTimeOffset receivedAt)
    {
        // Rows moved by a migration arrive here without a batch before them; their months are made in its transaction.
        foreach (var month in MissingMonths(rows))
        {
            Execute(connection, transaction, CreateMonth(month));
        }

        // The key holds the month, so an id already stored under another time is looked for first (through the key's
        // index in each month); with the first of an id in a batch taken, an id is kept once, as on SQLite.
        rows = rows.DistinctBy(row => row.Event.Id, StringComparer.Ordinal).ToList();
        using var insert = (NpgsqlCommand)Command(connection, transaction, """
            INSERT INTO events (project, id, session, category, name, time, at, received_at, json)
            SELECT @project, u.id, u.session, u.category, u.name, u.time, u.at, @received, u.json
            FROM unnest(@ids, @sessions, @categories, @names, @times, @ats, @jsons) AS u (id, session, category, name, time, at, json)
            WHERE NOT EXISTS (SELECT 1 FROM events e WHERE e.project = @project AND e.id = u.id)
            ON CONFLICT DO NOTHING;
            """);
        insert.Parameters.Add(new NpgsqlParameter<int>("project", project));
        insert.Parameters.Add(new NpgsqlParameter<DateTimeOffset>("received", receivedAt.ToUniversalTime()));
        AddArray(insert, "ids", NpgsqlDbType.Text, rows.Select(row => (object?)row.Event.Id));
        AddArray(insert, "sessions", NpgsqlDbType.Text, rows.Select(row => (object?)row.Event.Session));
        AddArray(insert, "categories", NpgsqlDbType.Text, rows.Select(row => (object?)row.Event.Category));
        AddArray(insert, "names", NpgsqlDbType.Text, rows.Select(row => (object?)row.Event.Name));
        AddArray(insert, "times", NpgsqlDbType.Text, rows.Select(row => (object?)row.Event.Time));
        insert.Parameters.Add(new NpgsqlParameter("ats", NpgsqlDbType.Array | NpgsqlDbType.TimestampTz) { Value = rows.Select(row => row.At.UtcDateTime).ToArray() });
        AddArray(insert, "jsons", NpgsqlDbType.Text, rows.Select(row => (object?)row.Event.Json));
        return insert.ExecuteNonQuery();
    }

    private static void AddArray(NpgsqlCommand command, string name, NpgsqlDbType type, IEnumerable<object?> values) =>
        command.Parameters.Add(new NpgsqlParameter(name, NpgsqlDbType.Array | type) { Value = values.Select(value => value ?? DBNull.Value).ToArray() });

    private IEnumerable<DateOnly> MissingMonths(IReadOnlyList<EventRow> rows) => rows
        .Where(row => row.At != EventTime.Undated)
        .Select(row => new DateOnly(row.At.Year, row.At.Month, 1))
        .Distinct()
        .Where(month => !months.ContainsKey(month))
        .ToList();

    private static string CreateMonth(DateOnly month)
    {
        var next = month.AddMonths(1);
        var name = string.Create(CultureInfo.InvariantCulture, $"events_y{month.Year:D4}m{month.Month:D2}");
        return string.Create(CultureInfo.InvariantCulture,
            $"CREATE TABLE IF NOT EXISTS {name} PARTITION OF events FOR VALUES FROM ('{month:yyyy-MM-dd} 00:00:00+00') TO ('{next:yyyy-MM-dd} 00:00:00+00');");
    }
}
