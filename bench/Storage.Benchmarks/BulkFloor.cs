/*
 * Measures how fast each engine's own bulk path stores the rows that IngestLoad.Event makes, as
 * events per second. Both public methods take the same path: Prepare has the server create the
 * schema, a connection opens, the clock starts, Rows feeds the events in one at a time, and the
 * clock is read once the data is committed. Making the rows and parsing their times therefore
 * count towards the figure. The ids are the same on each call, so the caller gives each call a new
 * database.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Storage.Benchmarks;

/// <summary>The floor: the same rows written into the same table (schema, keys and indices as the server made them) by
/// the engine's own bulk load, with no HTTP, no parsing and no conflict check.</summary>
internal static class BulkFloor
{
    public static double Sqlite(string file, int games, int batchesPerGame, int perBatch)
    {
        Prepare(file);
        // With pooling off, disposing the connection closes the file, so the caller can delete its
        // folder afterwards; a pooled handle would stay open and block that on Windows.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=false");
        connection.Open();
        var clock = Stopwatch.StartNew();
        // One transaction spans all the inserts; without it each row would commit on its own and
        // the figure would mostly measure commits. The command is created after it so that it
        // belongs to it.
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO events (project, id, session, category, name, time, at, received_at, json) VALUES (37, $id, $session, 'design', $name, $time, $at, $at, $json);";
        var id = insert.Parameters.Add("$id", SqliteType.Text);
        var session = insert.Parameters.Add("$session", SqliteType.Text);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var time = insert.Parameters.Add("$time", SqliteType.Text);
        var at = insert.Parameters.Add("$at", SqliteType.Text);
        var json = insert.Parameters.Add("$json", SqliteType.Text);
        // The statement is compiled once; the loop only changes the bound values.
        insert.Prepare();
        foreach (var row in Rows(games, batchesPerGame, perBatch))
        {
            (id.Value, session.Value, name.Value, time.Value, json.Value) = row;
            // Rewrites the time in UTC with six decimals, so 2027-01-02T10:05:00.000Z becomes
            // 2027-01-02T10:05:00.000000Z. At this fixed width, text order is time order.
            at.Value = DateTimeOffset.Parse(row.Time, CultureInfo.InvariantCulture).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture);
            insert.ExecuteNonQuery();
        }

        // Committing before the clock is read keeps the cost of the commit in the figure.
        transaction.Commit();
        return games * batchesPerGame * perBatch / clock.Elapsed.TotalSeconds;
    }

    public static double Postgres(string connectionString, int games, int batchesPerGame, int perBatch)
    {
        Prepare(connectionString);
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        // Every generated time falls on 2027-01-02, and a partitioned table refuses a row that no
        // partition covers, so January must exist before the copy. It is made before the clock
        // starts.
        using (var month = new NpgsqlCommand("CREATE TABLE IF NOT EXISTS events_y2027m01 PARTITION OF events FOR VALUES FROM ('2027-01-01 00:00:00+00') TO ('2027-02-01 00:00:00+00');", connection))
        {
            month.ExecuteNonQuery();
        }

        var clock = Stopwatch.StartNew();
        // Binary COPY has no column names per row: the writes below must follow this column list
        // in order and match its types.
        using (var copy = connection.BeginBinaryImport("COPY events (project, id, session, category, name, time, at, received_at, json) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var row in Rows(games, batchesPerGame, perBatch))
            {
                // UtcDateTime gives a DateTime of kind Utc, which Npgsql expects for timestamptz.
                var at = DateTimeOffset.Parse(row.Time, CultureInfo.InvariantCulture).UtcDateTime;
                copy.StartRow();
                copy.Write(37, NpgsqlDbType.Integer);
                copy.Write(row.Id, NpgsqlDbType.Text);
                copy.Write(row.Session, NpgsqlDbType.Text);
                copy.Write("design", NpgsqlDbType.Text);
                copy.Write(row.Name, NpgsqlDbType.Text);
                copy.Write(row.Time, NpgsqlDbType.Text);
                copy.Write(at, NpgsqlDbType.TimestampTz);
                copy.Write(at, NpgsqlDbType.TimestampTz);
                copy.Write(row.Json, NpgsqlDbType.Text);
            }

            // Without this call, disposing the importer cancels the copy and no row is kept.
            copy.Complete();
        }

        return games * batchesPerGame * perBatch / clock.Elapsed.TotalSeconds;
    }

    /// <summary>The server makes and migrates the database, as it would before a load.</summary>
    private static void Prepare(string database)
    {
        // The app is created and disposed without being started, so it serves no requests;
        // creating it is what leaves the events table for the inserts.
        var app = ConfigServer.ServerApp.Create(new ConfigServer.ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DbPath = database,
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
        });
        ((IDisposable)app).Dispose();
    }

    private static IEnumerable<(string Id, string Session, string Name, string Time, string Json)> Rows(int games, int batchesPerGame, int perBatch)
    {
        for (var game = 0; game < games; game++)
        {
            for (var batch = 0; batch < batchesPerGame; batch++)
            {
                for (var i = 0; i < perBatch; i++)
                {
                    yield return IngestLoad.Event("floor", game, batch, i);
                }
            }
        }
    }
}
