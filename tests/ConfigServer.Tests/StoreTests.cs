using System.Text;
using ConfigServer.Analytics;
using ConfigServer.Storage;
using ConfigServer.Storage.Import;

namespace ConfigServer.Tests;

/// <summary>The store's behaviour, case for case the same on SQLite and on PostgreSQL.</summary>
public sealed class StoreTests
{
    private const string Google = "Google";
    private static readonly byte[] Digest = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    private static readonly DateTimeOffset Start = new(2027, 1, 2, 9, 30, 0, TimeSpan.Zero);

    [Theory, OnSqlite, OnPostgres]
    public void An_empty_database_is_made_at_the_latest_version_and_a_second_start_changes_nothing(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = ServerStores.Open(database.Target, Clock());

        Assert.Equal((0, 2), store.Migrate());
        Assert.Equal((2, 2), store.Migrate());
        Assert.True(store.IsEmpty());
    }

    [Theory, OnSqlite, OnPostgres]
    public void A_database_newer_than_the_server_is_refused_with_both_versions_named(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        using (var connection = OpenRaw(database))
        {
            Exec(connection, "INSERT INTO schema_version (version, title, applied_at) VALUES (3, 'from a later server', 'x');");
        }

        var error = Assert.Throws<StoreUnavailableException>(() => store.Migrate());

        Assert.Contains("schema version 3", error.Message);
        Assert.Contains("this server's 2", error.Message);
    }

    [Theory, OnSqlite, OnPostgres]
    public void A_data_folder_is_imported_once_with_its_texts_byte_for_byte(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        var data = DataFolderReader.Read(ServerOptions.SampleDataDir);

        Assert.True(store.ImportOnce(data));
        Assert.False(store.ImportOnce(data));

        var project = Assert.Single(store.ListProjects());
        Assert.Equal((37, "Fix-It House"), (project.Id, project.Name));
        Assert.Equal(["Google", "Apple", "Amazon", "UDP"], project.Platforms);
        foreach (var platform in project.Platforms)
        {
            var current = store.Current(37, platform)!;
            Assert.Equal(File.ReadAllText(Path.Combine(ServerOptions.SampleDataDir, "projects", "37", platform + ".json")), current.Json);
            Assert.Equal((1, "import"), (current.Version, current.Author));
        }

        Assert.Equal(["garden-crew.mp4", "pipe-works.mp4", "roof-patch.mp4"], store.ListClips().Select(clip => clip.File));
    }

    [Theory, OnSqlite, OnPostgres]
    public void Every_save_is_a_new_version_with_who_when_and_what_and_a_restore_brings_an_earlier_text_back(string engine)
    {
        using var database = new TestDatabase(engine);
        var clock = Clock();
        var store = database.Open(clock);
        store.SaveProject(5, "Five", Digest);
        var changed = 0;
        store.Changed += () => changed++;

        Assert.Equal(1, store.Save(5, Google, "{\"a\": 1}", "ana", "first"));
        clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(2, store.Save(5, Google, "{ \"a\" : 2 }", "ben", "a to 2", expectedCurrent: 1));
        clock.Advance(TimeSpan.FromMinutes(3));
        Assert.Equal(3, store.Restore(5, Google, 1, "cleo"));

        Assert.Equal((3, "{\"a\": 1}"), (store.Current(5, Google)!.Version, store.Current(5, Google)!.Json));
        Assert.Equal("{ \"a\" : 2 }", store.Version(5, Google, 2)!.Json);
        Assert.Equal(
            [
                new DocumentVersion(3, "cleo", Start.AddMinutes(6), "Restored version 1"),
                new DocumentVersion(2, "ben", Start.AddMinutes(3), "a to 2"),
                new DocumentVersion(1, "ana", Start, "first"),
            ],
            store.Versions(5, Google));
        Assert.Equal(3, changed);
        Assert.Equal([Google], store.FindProject(5)!.Platforms);
    }

    public static IEnumerable<object[]> RefusedSaves =>
        [["not json"], ["[1, 2]"], ["unknown project"], ["unknown platform"], ["stale base"], ["no such version"]];

    [Theory, OnSqlite(nameof(RefusedSaves)), OnPostgres(nameof(RefusedSaves))]
    public void A_refused_save_names_why_and_stores_nothing(string engine, string fault)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        store.SaveProject(5, "Five", Digest);
        store.Save(5, Google, "{}", "ana", "first");

        Exception error = fault switch
        {
            "not json" => Assert.Throws<ArgumentException>(() => store.Save(5, Google, "{\"a\": ", "ana", "x")),
            "[1, 2]" => Assert.Throws<ArgumentException>(() => store.Save(5, Google, "[1, 2]", "ana", "x")),
            "unknown project" => Assert.Throws<KeyNotFoundException>(() => store.Save(6, Google, "{}", "ana", "x")),
            "unknown platform" => Assert.Throws<ArgumentException>(() => store.Save(5, "Windows", "{}", "ana", "x")),
            "stale base" => Assert.Throws<DocumentConflictException>(() => store.Save(5, Google, "{}", "ana", "x", expectedCurrent: 0)),
            _ => Assert.Throws<KeyNotFoundException>(() => store.Restore(5, Google, 9, "ana")),
        };

        Assert.NotEmpty(error.Message);
        Assert.Single(store.Versions(5, Google));
        Assert.Null(store.FindProject(6));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Saves_made_at_once_each_get_their_own_version(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        store.SaveProject(5, "Five", Digest);

        var versions = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(() => store.Save(5, Google, $"{{\"n\": {i}}}", "ana", $"save {i}"))));

        Assert.Equal(Enumerable.Range(1, 8), versions.Order());
    }

    [Theory, OnSqlite, OnPostgres]
    public void Clip_records_are_added_replaced_and_removed(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        var clip = new ClipRecord("leak.mp4", "Leak", 1234, 4.5, "ana", Start);

        store.SaveClip(clip);
        store.SaveClip(clip with { Name = "Leak fix", SizeBytes = 999, DurationSeconds = null });
        store.SaveClip(new ClipRecord("a.mp4", "A", 1, 1, "ben", Start.AddDays(1)));

        Assert.Equal(clip with { Name = "Leak fix", SizeBytes = 999, DurationSeconds = null }, store.FindClip("leak.mp4"));
        Assert.Equal(["a.mp4", "leak.mp4"], store.ListClips().Select(record => record.File));
        Assert.True(store.RemoveClip("leak.mp4"));
        Assert.False(store.RemoveClip("leak.mp4"));
        Assert.Null(store.FindClip("leak.mp4"));
    }

    [Theory, OnSqlite, OnPostgres]
    public void Events_are_kept_once_per_project_and_id(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());

        Assert.Equal(2, store.AddEvents(37, [Event("e1", "2027-01-01T10:00:00Z"), Event("e2", "2027-01-01T10:00:01Z"), Event("e1", "2027-01-01T10:00:00Z")]));
        Assert.Equal(1, store.AddEvents(38, [Event("e1", "2027-01-01T10:00:00Z")]));
        Assert.Equal(0, store.AddEvents(37, [Event("e2", "2027-01-01T10:00:01Z"), Event("e1", "2027-01-01T10:00:00Z")]));
        Assert.Equal(1, store.AddEvents(37, [Event("e3", null)]));
        Assert.Equal(0, store.AddEvents(37, [Event("e3", null)]));
        // The same id under another time (another month, or none) is still the same event.
        Assert.Equal(0, store.AddEvents(37, [Event("e1", "2027-03-01T00:00:00Z"), Event("e3", "2027-01-01T00:00:00Z"), Event("e2", null)]));
        Assert.Equal(1, store.AddEvents(37, [Event("e4", "2027-01-01T00:00:00Z"), Event("e4", "2027-05-01T00:00:00Z")]));

        Assert.Equal(4, store.Summary(37).Sum(count => count.Count));
        Assert.Equal(1, store.Summary(38).Sum(count => count.Count));
    }

    [Theory, OnSqlite, OnPostgres]
    public void The_summary_reads_alike_on_both_engines_nulls_first_then_by_code_point(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        store.AddEvents(37,
        [
            Event("1", null, "design", "alpha"), Event("2", null, "design", "Zeta"), Event("3", null, "design", "été"),
            Event("4", null, null, null), Event("5", null, "design", null), Event("6", null, "design", "alpha"),
        ]);

        Assert.Equal(
            [new EventCount(null, null, 1), new EventCount("design", null, 1), new EventCount("design", "Zeta", 1), new EventCount("design", "alpha", 2), new EventCount("design", "été", 1)],
            store.Summary(37));
    }

    [Theory, OnSqlite, OnPostgres]
    public void Days_count_events_and_sessions_by_the_events_own_utc_time_within_the_range(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        store.AddEvents(37,
        [
            Event("a", "2026-12-31T23:59:59.999Z", session: "s1"),
            Event("b", "2027-01-01T00:00:00Z", session: "s1"),
            Event("c", "2027-01-01T01:00:00+02:00", session: "s2"), // 2026-12-31 23:00 UTC
            Event("d", "1798761600", session: "s3"), // 2027-01-01 00:00 UTC in Unix seconds
            Event("e", "2027-01-03T12:00:00Z", session: "s1"),
            Event("f", "2027-01-04T00:00:00Z", session: "s1"), // after the range
            Event("g", null, session: "s4"),
            Event("h", "the year 3000", session: "s4"),
        ]);

        var days = store.EventsPerDay(37, new DateOnly(2026, 12, 31), new DateOnly(2027, 1, 3));

        Assert.Equal(
            [new DayCount(new DateOnly(2026, 12, 31), 2, 2), new DayCount(new DateOnly(2027, 1, 1), 2, 2), new DayCount(new DateOnly(2027, 1, 3), 1, 1)],
            days);
        Assert.Equal(8, store.Summary(37).Sum(count => count.Count));
        Assert.Empty(store.EventsPerDay(38, new DateOnly(2026, 12, 31), new DateOnly(2027, 1, 3)));
    }

    [Theory, OnSqlite, OnPostgres]
    public void Counts_and_events_of_a_range_can_be_narrowed_to_a_category(string engine)
    {
        using var database = new TestDatabase(engine);
        var store = database.Open(Clock());
        store.AddEvents(37,
        [
            Event("p2", "2027-01-01T10:00:02Z", "progression", "Complete:Level_1"),
            Event("p1", "2027-01-01T10:00:01Z", "progression", "Start:Level_1"),
            Event("d1", "2027-01-01T10:00:00Z", "design", "MainMenu"),
            Event("p3", "2027-02-01T10:00:00Z", "progression", "Start:Level_2"),
        ]);
        var (from, to) = (new DateOnly(2027, 1, 1), new DateOnly(2027, 1, 31));

        Assert.Equal([new EventCount("progression", "Complete:Level_1", 1), new EventCount("progression", "Start:Level_1", 1)], store.CountsByName(37, from, to, "progression"));
        Assert.Equal(3, store.CountsByName(37, from, to).Count);
        var events = store.Events(37, from, to, "progression", limit: 10);
        Assert.Equal(["p1", "p2"], events.Select(item => item.Id));
        Assert.Equal(new DateTimeOffset(2027, 1, 1, 10, 0, 1, TimeSpan.Zero), events[0].At);
        Assert.Equal(Event("p1", "2027-01-01T10:00:01Z", "progression", "Start:Level_1").Json, events[0].Json);
        Assert.Single(store.Events(37, from, to, null, limit: 1));
    }

    [SkippableOnPostgres]
    public void On_postgresql_events_land_in_the_month_of_their_own_time_and_undated_ones_apart()
    {
        using var database = new TestDatabase(StoreEngines.Postgres);
        var store = database.Open(Clock());
        store.AddEvents(37, [Event("a", "2026-12-31T23:59:59Z"), Event("b", "2027-01-01T00:00:00Z"), Event("c", null)]);
        store.AddEvents(38, [Event("a", "2027-01-15T00:00:00Z")]);

        using var connection = OpenRaw(database);
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT tableoid::regclass::text, COUNT(*) FROM events GROUP BY 1 ORDER BY 1;";
        using var reader = query.ExecuteReader();
        var partitions = new List<(string, long)>();
        while (reader.Read())
        {
            partitions.Add((reader.GetString(0), reader.GetInt64(1)));
        }

        Assert.Equal([("events_undated", 1L), ("events_y2026m12", 1L), ("events_y2027m01", 2L)], partitions);
    }

    private static ManualTimeProvider Clock()
    {
        var clock = new ManualTimeProvider();
        clock.Advance(Start - DateTimeOffset.UnixEpoch);
        return clock;
    }

    private static AnalyticsEvent Event(string id, string? time, string? category = "design", string? name = "MainMenu", string session = "s1")
    {
        var json = new StringBuilder("{\"id\":\"").Append(id).Append("\",\"session\":\"").Append(session).Append("\"}").ToString();
        return new AnalyticsEvent(id, session, category, name, time, json);
    }

    internal static System.Data.Common.DbConnection OpenRaw(TestDatabase database)
    {
        System.Data.Common.DbConnection connection = database.Engine == StoreEngines.Postgres
            ? new Npgsql.NpgsqlConnection(database.Target)
            : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={database.Target};Pooling=false");
        connection.Open();
        return connection;
    }

    internal static void Exec(System.Data.Common.DbConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
