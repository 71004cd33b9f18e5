using Microsoft.Data.Sqlite;

namespace ConfigServer.Analytics;

/// <summary>The collector's database: table "events", one row per event id, so a batch sent again adds nothing.
/// Each request opens its own connection; the file runs in WAL mode with a busy timeout, so several games posting at
/// once wait for each other instead of failing.</summary>
internal sealed class EventStore(string dbPath)
{
    private const int BusyTimeoutSeconds = 30;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS events (
            id TEXT PRIMARY KEY NOT NULL,
            session TEXT NOT NULL,
            category TEXT,
            name TEXT,
            time TEXT,
            project INTEGER,
            json TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS events_by_category_name ON events (category, name);
        """;

    private readonly Lock createLock = new();
    private bool created;

    public string DbPath => dbPath;

    /// <summary>Makes the folder, the file and the table when missing; throws InvalidDataException for a file that is not such a database.</summary>
    public void EnsureCreated()
    {
        lock (createLock)
        {
            if (created)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(dbPath)!);
                using var connection = Open();
                Execute(connection, "PRAGMA journal_mode = WAL;");
                Execute(connection, Schema);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"Analytics database '{dbPath}' cannot be used: {e.Message}", e);
            }

            created = true;
        }
    }

    /// <summary>Stores the events not yet held, in one transaction; answers how many were new.</summary>
    public int Add(IReadOnlyList<AnalyticsEvent> events, int project)
    {
        EnsureCreated();
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: false);
        using var insert = connection.CreateCommand();
        insert.CommandText = """
            INSERT OR IGNORE INTO events (id, session, category, name, time, project, json)
            VALUES ($id, $session, $category, $name, $time, $project, $json);
            """;
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        var session = insert.Parameters.Add("$session", SqliteType.Text);
        var category = insert.Parameters.Add("$category", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        insert.Parameters.AddWithValue("$project", project);
        var json = insert.Parameters.Add("$json", SqliteType.Text);

        var added = 0;
        foreach (var item in events)
        {
            id.Value = item.Id;
            session.Value = item.Session;
            category.Value = (object?)item.Category ?? DBNull.Value;
            name.Value = (object?)item.Name ?? DBNull.Value;
            time.Value = (object?)item.Time ?? DBNull.Value;
            json.Value = item.Json;
            added += insert.ExecuteNonQuery();
        }

        transaction.Commit();
        return added;
    }

    /// <summary>A project's stored events counted by category and name.</summary>
    public List<EventCount> Summary(int project)
    {
        EnsureCreated();
        using var connection = Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT category, name, COUNT(*) FROM events WHERE project = $project GROUP BY category, name ORDER BY category, name;";
        query.Parameters.AddWithValue("$project", project);
        using var reader = query.ExecuteReader();
        var counts = new List<EventCount>();
        while (reader.Read())
        {
            counts.Add(new EventCount(reader.IsDBNull(0) ? null : reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetString(1), reader.GetInt64(2)));
        }

        return counts;
    }

    private SqliteConnection Open()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dbPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000};");
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
