/*
 * Lets tests look at and add to the events table with plain SQL, without going through the
 * server's store. Reading works on both engines, chosen by the form of the target string, while
 * inserting takes only a SQLite path. SQLite connections are unpooled, so disposing one releases
 * the file and its folder can be deleted.
 */
using Microsoft.Data.Sqlite;

namespace ConfigServer.Tests.Fixtures;

/// <summary>Reads the collector's table straight from its file.</summary>
internal static class EventRows
{
    /// <summary>Every row, from a SQLite file or from the PostgreSQL database a connection string names.</summary>
    public static List<(string Id, string Session, string? Category, string? Name, string? Time, string Json)> All(string target)
    {
        using System.Data.Common.DbConnection connection = ConfigServer.Storage.Postgres.PostgresTarget.Looks(target)
            ? new Npgsql.NpgsqlConnection(target)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = target, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var query = connection.CreateCommand();
        // The project breaks ties, since rows of different projects may share an id; the order is
        // then the same on each run.
        query.CommandText = "SELECT id, session, category, name, time, json FROM events ORDER BY id, project;";
        using var reader = query.ExecuteReader();
        var rows = new List<(string, string, string?, string?, string?, string)>();
        while (reader.Read())
        {
            // Category, name and time may be NULL, which GetString would throw on, so they go
            // through Text.
            rows.Add((reader.GetString(0), reader.GetString(1), Text(reader, 2), Text(reader, 3), Text(reader, 4), reader.GetString(5)));
        }

        return rows;
    }

    /// <summary>A row as another project's upload would leave it.</summary>
    public static void InsertForProject(string dbPath, string id, int project)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbPath, Pooling = false }.ToString());
        connection.Open();
        using var insert = connection.CreateCommand();
        // Only id and project vary, so a test can repeat an existing id under another project. The
        // table must already exist.
        insert.CommandText = """
            INSERT INTO events (project, id, session, category, name, time, at, received_at, json)
            VALUES ($project, $id, 's', 'design', 'MainMenu', NULL, '1970-01-01T00:00:00.000000Z', '2027-01-01T00:00:00.000000Z', '{}');
            """;
        insert.Parameters.AddWithValue("$id", id);
        insert.Parameters.AddWithValue("$project", project);
        insert.ExecuteNonQuery();
    }

    /// <summary>
    /// A SQLite file not yet created counts as 0 rows, because opening it read-only would throw.
    /// The connection string is tested first, as it is no file path.
    /// </summary>
    public static int Count(string target) => ConfigServer.Storage.Postgres.PostgresTarget.Looks(target) || File.Exists(target) ? All(target).Count : 0;

    private static string? Text(System.Data.Common.DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);
}
