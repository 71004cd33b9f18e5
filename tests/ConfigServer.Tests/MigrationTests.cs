using System.Data.Common;
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using static ConfigServer.Tests.Fixtures.EventBatches;

namespace ConfigServer.Tests;

/// <summary>A database written by the collector while events were keyed by id alone opens, is migrated in place and keeps
/// every row; the file in Fixtures/Databases was made by that server (its README says how).</summary>
public sealed class MigrationTests
{
    private const string OtherSignature = "other-studio-signature";
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Databases", "analytics-keyed-by-id.db");

    [Theory, OnSqlite, OnPostgres]
    public async Task A_database_keyed_by_id_is_migrated_in_place_keeping_every_row_and_then_keys_by_project(string engine)
    {
        using var database = new TestDatabase(engine);
        var before = LegacyRows(Fixture);
        if (engine == StoreEngines.Sqlite)
        {
            File.Copy(Fixture, database.Target);
        }
        else
        {
            WriteLegacyTable(database, before);
        }

        var data = DataWithSecondProject(database.Folder);
        await using (var server = await RunningServer.StartAsync(options => (options.DbPath, options.DataDir) = (database.Target, data)))
        {
            Assert.Equal(7, before.Count);
            Assert.Equal(before, CurrentRows(database));
            Assert.Contains(server.Log.All, line => line.Contains("Database migrated from schema version 1 to 2", StringComparison.Ordinal));

            // The id another project already used is now this project's own event.
            Assert.Equal((1, 1), await Answer(await server.PostEvents(Json(Design("shared-1", "s37-c", "Shadowed")))));
            Assert.Equal((1, 0), await Answer(await server.PostEvents(Json(Design("a37-1", "s37-a", "MainMenu")))));
            using var other = await server.GetSummary(OtherSignature);
            using var summary = JsonDocument.Parse(await other.Content.ReadAsStringAsync());
            Assert.Equal(2, summary.RootElement.GetProperty("total").GetInt32());
        }

        Assert.Equal(8, CurrentRows(database).Count);
        if (engine == StoreEngines.Sqlite)
        {
            Assert.Equal(before, LegacyRows(Fixture));
        }
    }

    [Fact]
    public void A_database_from_a_newer_server_stops_the_start_with_one_line_and_exit_code_1()
    {
        using var database = new TestDatabase(StoreEngines.Sqlite);
        database.Open(TimeProvider.System);
        using (var connection = StoreTests.OpenRaw(database))
        {
            StoreTests.Exec(connection, "INSERT INTO schema_version (version, title, applied_at) VALUES (7, 'later', 'x');");
        }

        var (code, errors) = ServerProgram.Run(["--db", database.Target, "--urls", "http://127.0.0.1:0"]);

        Assert.Equal(1, code);
        Assert.Equal(["ConfigServer: The database '" + database.Target + "' is at schema version 7, newer than this server's 2; run a newer server."], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string DataWithSecondProject(string folder)
    {
        var data = Path.Combine(folder, "data");
        foreach (var file in Directory.EnumerateFiles(ServerOptions.SampleDataDir, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(data, Path.GetRelativePath(ServerOptions.SampleDataDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var second = Path.Combine(data, "projects", "38");
        Directory.CreateDirectory(second);
        var digest = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(OtherSignature)));
        File.WriteAllText(Path.Combine(second, "project.json"), $$"""{ "ProjectId": 38, "ProjectName": "Other Game", "SignatureSha256": "{{digest}}" }""");
        File.Copy(Path.Combine(data, "projects", "37", "Google.json"), Path.Combine(second, "Google.json"));
        return data;
    }

    private static List<(long Project, string Id, string Session, string? Category, string? Name, string? Time, string Json)> LegacyRows(string file)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return Rows(connection);
    }

    private static List<(long Project, string Id, string Session, string? Category, string? Name, string? Time, string Json)> CurrentRows(TestDatabase database)
    {
        using var connection = StoreTests.OpenRaw(database);
        return Rows(connection);
    }

    private static List<(long, string, string, string?, string?, string?, string)> Rows(DbConnection connection)
    {
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT project, id, session, category, name, time, json FROM events ORDER BY project, id;";
        using var reader = query.ExecuteReader();
        var rows = new List<(long, string, string, string?, string?, string?, string)>();
        while (reader.Read())
        {
            rows.Add((Convert.ToInt64(reader.GetValue(0)), reader.GetString(1), reader.GetString(2), Text(reader, 3), Text(reader, 4), Text(reader, 5), reader.GetString(6)));
        }

        return rows;
    }

    /// <summary>The old table as the first schema step made it, holding the fixture's rows, with no versions kept yet.</summary>
    private static void WriteLegacyTable(TestDatabase database, List<(long Project, string Id, string Session, string? Category, string? Name, string? Time, string Json)> rows)
    {
        using var connection = StoreTests.OpenRaw(database);
        StoreTests.Exec(connection, """
            CREATE TABLE events (id TEXT PRIMARY KEY NOT NULL, session TEXT NOT NULL, category TEXT, name TEXT, time TEXT, project INTEGER, json TEXT NOT NULL);
            CREATE INDEX events_by_category_name ON events (category, name);
            """);
        foreach (var row in rows)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO events (id, session, category, name, time, project, json) VALUES (@id, @session, @category, @name, @time, @project, @json);";
            Add(insert, "@id", row.Id);
            Add(insert, "@session", row.Session);
            Add(insert, "@category", row.Category);
            Add(insert, "@name", row.Name);
            Add(insert, "@time", row.Time);
            Add(insert, "@project", (int)row.Project);
            Add(insert, "@json", row.Json);
            insert.ExecuteNonQuery();
        }
    }

    private static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    private static string? Text(DbDataReader reader, int column) => reader.IsDBNull(column) ? null : reader.GetString(column);
}
