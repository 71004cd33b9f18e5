using System.Data.Common;
using System.Globalization;
using ConfigServer.Storage.Sql;
using Microsoft.Data.Sqlite;

namespace ConfigServer.Storage.Sqlite;

/// <summary>The embedded default: one file in WAL mode. Each call opens its own connection with a busy timeout, so
/// several games posting at once wait for each other instead of failing; a batch is one prepared insert run per event
/// inside one transaction, SQLite's own fast path.</summary>
internal sealed class SqliteServerStore : SqlServerStore
{
    private const int BusyTimeoutSeconds = 30;
    /// <summary>
    /// SQLite's primary result codes, which Open turns into InvalidDataException.
    /// </summary>
    private const int Corrupt = 11;
    private const int NotADatabase = 26;
    /// <summary>
    /// Gives 27 characters every time. The tick's seventh decimal is cut, not rounded: .1234567 is
    /// stored as .123456.
    /// </summary>
    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'";

    private readonly string path;
    private readonly IReadOnlyList<Migration> steps;

    public SqliteServerStore(string path, TimeProvider clock)
        : base(clock)
    {
        this.path = path;
        // Passing this is harmless to the order of construction: the steps only keep a callback to
        // the store, run later. Migrations is null until this line has run, the base constructor
        // included.
        steps = SqliteSchema.Steps(this);
    }

    public override string Description => $"'{path}'";

    protected override IReadOnlyList<Migration> Migrations => steps;

    internal void MoveRowsKeyedById(DbConnection connection, DbTransaction transaction) => MoveEventsKeyedById(connection, transaction, "events_keyed_by_id");

    /// <summary>
    /// The caller owns the returned connection and disposes it; on failure it is disposed here
    /// before the exception leaves.
    /// </summary>
    protected override DbConnection Open()
    {
        var folder = Path.GetDirectoryName(path);
        // A bare file name yields an empty folder, so there is nothing to create.
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // SQLite keeps both settings per connection, not in the file, so they are set on each
            // open.
            Execute(connection, null, $"PRAGMA busy_timeout = {BusyTimeoutSeconds * 1000}; PRAGMA foreign_keys = ON;");
            // WAL mode is recorded in the file, so the switch is normally needed just once;
            // reading the mode first spares later opens the change.
            if (!string.Equals(Convert.ToString(Scalar(connection, null, "PRAGMA journal_mode;"), CultureInfo.InvariantCulture), "wal", StringComparison.OrdinalIgnoreCase))
            {
                Execute(connection, null, "PRAGMA journal_mode = WAL;");
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is NotADatabase or Corrupt)
        {
            connection.Dispose();
            // Not a SqliteException, so IsEngineFailure answers false for it.
            throw new InvalidDataException($"'{path}' is not a SQLite database: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return connection;
    }

    /// <summary>
    /// A deferred transaction would take the write lock only at its first write, and could fail
    /// there after having read.
    /// </summary>
    protected override DbTransaction BeginWrite(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

    // BEGIN IMMEDIATE already holds the file's write lock.
    protected override void LockSchema(DbConnection connection, DbTransaction transaction)
    {
    }

    /// <summary>
    /// Empty because the write lock from BeginWrite covers the whole file, and so every project and
    /// platform.
    /// </summary>
    protected override void LockDocument(DbConnection connection, DbTransaction transaction, int project, string platform)
    {
    }

    protected override bool TableExists(DbConnection connection, DbTransaction transaction, string table)
    {
        using var query = Command(connection, transaction, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = @name;");
        Param(query, "@name", table);
        return Convert.ToInt64(query.ExecuteScalar()) > 0;
    }

    protected override bool IsEngineFailure(Exception e) => e is SqliteException;

    /// <summary>
    /// Converts to UTC before formatting: 01:30 at +02:00 becomes 23:30:00.000000Z of the day
    /// before.
    /// </summary>
    protected override object Stamp(DateTimeOffset at) => at.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The Z in the format is a quoted literal and carries no offset, so without AssumeUniversal
    /// the text would be read as local time.
    /// </summary>
    protected override DateTimeOffset ReadStamp(DbDataReader reader, int column) =>
        DateTimeOffset.ParseExact(reader.GetString(column), StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    /// <summary>
    /// The first ten characters of a stamp are its yyyy-MM-dd part, so days break at midnight UTC.
    /// </summary>
    protected override string DayOf(string column) => $"substr({column}, 1, 10)";

    /// <summary>
    /// Returns how many rows were new. An event whose project and id are already stored, or came
    /// earlier in the batch, is skipped and counts 0: three rows with one duplicate return 2.
    /// Committing is left to the caller.
    /// </summary>
    protected override int InsertEvents(DbConnection connection, DbTransaction transaction, int project, IReadOnlyList<EventRow> rows, DateTimeOffset receivedAt)
    {
        using var insert = (SqliteCommand)Command(connection, transaction, """
            INSERT INTO events (project, id, session, category, name, time, at, received_at, json)
            VALUES ($project, $id, $session, $category, $name, $time, $at, $received, $json)
            ON CONFLICT DO NOTHING;
            """);
        // Project and receipt time are bound once for the batch; the other parameters get new
        // values for each row.
        insert.Parameters.AddWithValue("$project", project);
        insert.Parameters.AddWithValue("$received", Stamp(receivedAt));
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        var session = insert.Parameters.Add("$session", SqliteType.Text);
        var category = insert.Parameters.Add("$category", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        var at = insert.Parameters.Add("$at", SqliteType.Text);
        var json = insert.Parameters.Add("$json", SqliteType.Text);
        insert.Prepare();

        var added = 0;
        foreach (var row in rows)
        {
            var item = row.Event;
            id.Value = item.Id;
            session.Value = item.Session;
            // A parameter needs DBNull to store NULL; a plain null counts as a value not set and
            // throws.
            category.Value = (object?)item.Category ?? DBNull.Value;
            name.Value = (object?)item.Name ?? DBNull.Value;
            time.Value = (object?)item.Time ?? DBNull.Value;
            // The time column keeps the event's own text, while at holds the fixed-width stamp
            // that sorting and DayOf rely on.
            at.Value = Stamp(row.At);
            json.Value = item.Json;
            added += insert.ExecuteNonQuery();
        }

        return added;
    }
}
