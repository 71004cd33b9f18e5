using System.Data.Common;
using ConfigServer.Analytics;

namespace ConfigServer.Storage.Sql;

/// <summary>What both engines share: the queries, the versioned migration and the document history. An engine supplies
/// its connections, its column types and its bulk insert.</summary>
internal abstract partial class SqlServerStore(TimeProvider clock) : IServerStore
{
    private const int MoveChunk = 1000;

    public event Action? Changed;

    public abstract string Description { get; }

    /// <summary>Every step of the schema, numbered from 1 without gaps.</summary>
    protected abstract IReadOnlyList<Migration> Migrations { get; }

    private int LatestVersion => Migrations[^1].Number;

    // ---- what an engine supplies

    protected abstract DbConnection Open();

    protected abstract DbTransaction BeginWrite(DbConnection connection);

    /// <summary>Makes concurrent starts of several servers migrate and import one after the other.</summary>
    protected abstract void LockSchema(DbConnection connection, DbTransaction transaction);

    /// <summary>Makes saves of one document wait for each other, so each reads the number the last one took.</summary>
    protected abstract void LockDocument(DbConnection connection, DbTransaction transaction, int project, string platform);

    protected abstract bool TableExists(DbConnection connection, DbTransaction transaction, string table);

    protected abstract bool IsEngineFailure(Exception e);

    protected abstract object Stamp(DateTimeOffset at);

    protected abstract DateTimeOffset ReadStamp(DbDataReader reader, int column);

    /// <summary>SQL giving the UTC day of a stamp column as "yyyy-MM-dd" text.</summary>
    protected abstract string DayOf(string column);

    /// <summary>Inserts the rows not yet held (by project and id); answers how many were new.</summary>
    protected abstract int InsertEvents(DbConnection connection, DbTransaction transaction, int project, IReadOnlyList<EventRow> rows, DateTimeOffset receivedAt);

    /// <summary>Runs before a batch's transaction, on the same connection.</summary>
    protected virtual void BeforeBatch(DbConnection connection, IReadOnlyList<EventRow> rows)
    {
    }

    // ---- schema

    public (int From, int To) Migrate() => Run(connection =>
    {
        using var transaction = BeginWrite(connection);
        LockSchema(connection, transaction);
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, title TEXT NOT NULL, applied_at TEXT NOT NULL);");
        var current = (int)Convert.ToInt64(Scalar(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version;"));
        if (current == 0 && TableExists(connection, transaction, "events"))
        {
            // A database from before versions were kept holds the first step's table.
            current = 1;
            RecordVersion(connection, transaction, Migrations[0]);
        }

        var from = current;
        if (current > LatestVersion)
        {
            throw new StoreUnavailableException($"The database {Description} is at schema version {current}, newer than this server's {LatestVersion}; run a newer server.");
        }

        foreach (var step in Migrations.Where(step => step.Number > current))
        {
            Execute(connection, transaction, step.Before);
            step.MoveRows?.Invoke(connection, transaction);
            if (step.After.Length > 0)
            {
                Execute(connection, transaction, step.After);
            }

            RecordVersion(connection, transaction, step);
        }

        transaction.Commit();
        return (from, LatestVersion);
    });

    /// <summary>Moves the rows of the table keyed by id alone into today's, unchanged, with their day read as an upload would.</summary>
    protected void MoveEventsKeyedById(DbConnection connection, DbTransaction transaction, string fromTable)
    {
        var movedAt = clock.GetUtcNow();
        var after = "";
        while (true)
        {
            var chunk = new List<(int Project, EventRow Row)>();
            using (var select = Command(connection, transaction, $"SELECT id, session, category, name, time, project, json FROM {fromTable} WHERE id > @after ORDER BY id LIMIT {MoveChunk};"))
            {
                Param(select, "@after", after);
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    var item = new AnalyticsEvent(reader.GetString(0), reader.GetString(1), Text(reader, 2), Text(reader, 3), Text(reader, 4), reader.GetString(6));
                    chunk.Add((reader.IsDBNull(5) ? 0 : (int)Long(reader, 5), EventRow.Of(item)));
                }
            }

            if (chunk.Count == 0)
            {
                return;
            }

            foreach (var group in chunk.GroupBy(entry => entry.Project))
            {
                InsertEvents(connection, transaction, group.Key, group.Select(entry => entry.Row).ToList(), movedAt);
            }

            after = chunk[^1].Row.Event.Id;
        }
    }

    private void RecordVersion(DbConnection connection, DbTransaction transaction, Migration step)
    {
        using var insert = Command(connection, transaction, "INSERT INTO schema_version (version, title, applied_at) VALUES (@version, @title, @at);");
        Param(insert, "@version", step.Number);
        Param(insert, "@title", step.Title);
        Param(insert, "@at", clock.GetUtcNow().ToString("O"));
        insert.ExecuteNonQuery();
    }

    // ---- plumbing

    /// <summary>The clock's time cut to the microseconds both engines keep.</summary>
    protected DateTimeOffset Now()
    {
        var now = clock.GetUtcNow();
        return new DateTimeOffset(now.UtcTicks - (now.UtcTicks % 10), TimeSpan.Zero);
    }

    /// <summary>Runs on a fresh connection; the engine's own failures come out as <see cref="StoreUnavailableException"/>.</summary>
    protected T Run<T>(Func<DbConnection, T> work)
    {
        try
        {
            using var connection = Open();
            return work(connection);
        }
        catch (Exception e) when (IsEngineFailure(e) || e is IOException or UnauthorizedAccessException or TimeoutException)
        {
            throw new StoreUnavailableException($"The database {Description} cannot be used: {e.Message}", e);
        }
    }

    protected static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    protected static void Execute(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        command.ExecuteNonQuery();
    }

    protected static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        return command.ExecuteScalar();
    }

    protected static void Param(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    // Whole numbers come back as the column's own width on one engine and as 64 bits on the other.
    protected static long Long(DbDataReader reader, int column) => Convert.ToInt64(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);

    protected static string? Text(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);
}
