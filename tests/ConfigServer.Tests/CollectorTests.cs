/*
 * Checks the collector over real HTTP by comparing what it answers with the rows found in its
 * database. Most of the tests post a batch to the server started for them, then read the answer's
 * pair, events received and events new, and the stored rows. An event's id decides whether it is
 * new, so batches can be resent or overlap without adding rows. The tests about restarts start
 * further servers on a database path of their own, and the last class covers a start that has to
 * fail.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using static ConfigServer.Tests.Fixtures.EventBatches;

namespace ConfigServer.Tests;

/// <summary>
/// xUnit creates a new instance for each test case, so each gets its own server. The tests count
/// every row in the database, so they depend on starting without earlier events.
/// </summary>
public sealed class CollectorTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs; the constructor is too
    /// early to use it.
    /// </summary>
    private RunningServer server = null!;

    private string Db => server.Options.DbPath!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task A_batch_posted_twice_is_stored_once_and_the_answer_says_so()
    {
        var batch = new[] { Design("e1", "s1", "MainMenu"), Progression("e2", "s1", 5), Design("e3", "s1", "GamePlay_5") };

        var first = await Answer(await server.PostEvents(Json(batch)));
        var second = await Answer(await server.PostEvents(Json(batch)));
        // e3 is already stored and e4 is not, so two events are received and one is new.
        var overlapping = await Answer(await server.PostEvents(Json(batch[2], Design("e4", "s1", "MainMenu"))));

        Assert.Equal((3, 3), first);
        Assert.Equal((3, 0), second);
        Assert.Equal((2, 1), overlapping);
        var rows = EventRows.All(Db);
        Assert.Equal(["e1", "e2", "e3", "e4"], rows.Select(row => row.Id));
        var progression = rows.Single(row => row.Id == "e2");
        // A progression event has no name, which is stored as null, and its numeric time is kept
        // as text.
        Assert.Equal(("s1", "progression", null, "1766552400.5"), (progression.Session, progression.Category, progression.Name, progression.Time));
        // Compared as JSON trees, so spacing and the order of properties do not matter, only the
        // content.
        Assert.True(JsonNode.DeepEquals(batch[1], JsonNode.Parse(progression.Json)));
        Assert.Equal("2026-12-24T05:00:00Z", rows.Single(row => row.Id == "e1").Time);
    }

    [Fact]
    public async Task The_summary_counts_the_signing_projects_stored_events_by_category_and_name()
    {
        await server.PostEvents(Json(Design("a", "s", "MainMenu"), Design("b", "s", "MainMenu"), Design("c", "s", "GamePlay_3"), Progression("d", "s", 3)));
        // Resending a must not raise the counts: the total stays 4 and MainMenu stays 2, from a
        // and b.
        await server.PostEvents(Json(Design("a", "s", "MainMenu")));
        // A row of another project, written straight to the database, which the signing project's
        // summary must leave out.
        EventRows.InsertForProject(Db, "other-project-event", project: 99);

        using var response = await server.GetSummary();
        using var summary = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(4, summary.RootElement.GetProperty("total").GetInt32());
        var counts = summary.RootElement.GetProperty("events").EnumerateArray()
            .Select(entry => (entry.GetProperty("category").GetString(), entry.GetProperty("name").GetString(), entry.GetProperty("count").GetInt32()));
        // The order is part of the check: by category, then by name. Events without a name form a
        // group of their own.
        Assert.Equal([("design", "GamePlay_3", 1), ("design", "MainMenu", 2), ("progression", null, 1)], counts);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-the-signature")]
    public async Task The_summary_without_a_projects_signature_is_401(string? signature)
    {
        // Stored first so that there is a name the refused answer could give away.
        await server.PostEvents(Json(Design("a", "s", "MainMenu")));

        using var response = await server.GetSummary(signature);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.DoesNotContain("MainMenu", await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-the-signature")]
    public async Task A_batch_without_a_projects_signature_is_401_and_stores_nothing(string? signature)
    {
        using var response = await server.PostEvents(Json(Design("e1", "s1", "MainMenu")), signature);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal(0, EventRows.Count(Db));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"id":"e1","session":"s1"}""")]
    [InlineData("""[{"id":"e1","session":"s1"}""")]
    [InlineData("[1]")]
    [InlineData("""[{"id":"e1","session":"s1"}, null]""")]
    [InlineData("""[{"session":"s1"}]""")]
    [InlineData("""[{"id":"e1"}]""")]
    [InlineData("""[{"id":"","session":"s1"}]""")]
    [InlineData("""[{"id":7,"session":"s1"}]""")]
    [InlineData("""[{"id":"e1","session":["s1"]}]""")]
    [InlineData("""[{"id":"e1","session":"s1","category":3}]""")]
    [InlineData("""[{"id":"e1","session":"s1","name":{}}]""")]
    [InlineData("""[{"id":"e1","session":"s1","time":true}]""")]
    [InlineData("""[{"id":"ok","session":"s1"}, {"id":"bad"}]""")]
    public async Task A_body_that_is_not_an_array_of_events_is_400_and_stores_nothing(string body)
    {
        using var response = await server.PostEvents(Text(body));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        using var error = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.NotEmpty(error.RootElement.GetProperty("detail").GetString()!);
        // The last body matters most here: its first event is valid and only the second lacks a
        // session, so zero rows shows that a batch is stored whole or not at all.
        Assert.Equal(0, EventRows.Count(Db));
    }

    [Fact]
    public async Task Absent_and_null_optional_fields_are_stored_as_null()
    {
        // e1 leaves the optional fields out and e2 sends them as null; both have to end up the
        // same.
        var answer = await Answer(await server.PostEvents(Text("""[{"id":"e1","session":"s1"},{"id":"e2","session":"s1","category":null,"name":null,"time":null}]""")));

        Assert.Equal((2, 2), answer);
        Assert.All(EventRows.All(Db), row => Assert.Equal((null, null, null), (row.Category, row.Name, row.Time)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_past_1_MB_is_413_with_or_without_a_length(bool announced)
    {
        // The padding alone is 1,048,576 bytes, so the 38 bytes of JSON around it take the body
        // past the limit.
        var padding = new string('x', 1024 * 1024);
        var body = $$"""[{"id":"big","session":"s1","pad":"{{padding}}"}]""";
        // With an announced length the server can refuse from the header alone. Without one it can
        // only find out while reading, so both ways need a case.
        HttpContent content = announced
            ? Text(body)
            : new UnannouncedContent(System.Text.Encoding.UTF8.GetBytes(body));

        using var response = await server.PostEvents(content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, EventRows.Count(Db));
    }

    [Fact]
    public async Task A_body_just_under_1_MB_is_taken()
    {
        // A raw string cannot end in a quote directly before its closing quotes, so a space
        // separates them and TrimEnd removes it.
        var prefix = """[{"id":"big","session":"s1","pad":" """.TrimEnd();
        // The 3 stands for the closing quote, brace and bracket. With a prefix of 35 characters
        // that leaves 1,048,538 of padding and a body of exactly 1,048,576 bytes, which is still
        // accepted.
        var body = prefix + new string('x', 1024 * 1024 - prefix.Length - 3) + "\"}]";

        Assert.Equal(1024 * 1024, System.Text.Encoding.UTF8.GetByteCount(body));
        Assert.Equal((1, 1), await Answer(await server.PostEvents(Text(body))));
    }

    [Fact]
    public async Task Several_games_posting_at_once_lose_nothing_and_count_each_event_new_once()
    {
        const int Games = 6;
        const int Batches = 10;
        const int PerBatch = 20;
        // Every game also resends the batch before its last one, as a game does when an answer got lost.
        var posts = Enumerable.Range(0, Games).Select(game => Task.Run(async () =>
        {
            var added = 0;
            for (var batch = 0; batch < Batches; batch++)
            {
                // Batch 8 of 0 to 9 is sent twice, so each game makes 11 posts.
                for (var send = 0; send < (batch == Batches - 2 ? 2 : 1); send++)
                {
                    // Game, batch and index make each id unique, so only the resend repeats any.
                    var events = Enumerable.Range(0, PerBatch).Select(i => Design($"g{game}-b{batch}-e{i}", $"g{game}", $"Scene{i % 3}")).ToArray();
                    added += (await Answer(await server.PostEvents(Json(events)))).New;
                }
            }

            return added;
        })).ToArray();

        var newCounts = await Task.WhenAll(posts);

        // 1,320 events are sent and 1,200 are distinct. The sum of the answers shows an event
        // counted as new twice, and the row count shows one that was lost.
        Assert.Equal(Games * Batches * PerBatch, newCounts.Sum());
        Assert.Equal(Games * Batches * PerBatch, EventRows.Count(Db));
    }

    [Fact]
    public async Task Events_outlive_the_server_and_a_resend_after_a_restart_adds_nothing()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "kept.db");
        var batch = new[] { Design("e1", "s1", "MainMenu"), Design("e2", "s1", "LevelSelection") };
        // The block ends the first server before the second opens the same file, so the events can
        // only come from disk.
        await using (var before = await RunningServer.StartAsync(options => options.DbPath = db))
        {
            await Answer(await before.PostEvents(Json(batch)));
        }

        await using var after = await RunningServer.StartAsync(options => options.DbPath = db);
        var resent = await Answer(await after.PostEvents(Json(batch[1], Design("e3", "s1", "GamePlay_1"))));

        Assert.Equal((2, 1), resent);
        Assert.Equal(["e1", "e2", "e3"], EventRows.All(db).Select(row => row.Id));
    }

    [Fact]
    public async Task The_documents_are_served_from_the_database_and_the_data_folder_is_never_written()
    {
        using var folder = new TempFolder();
        var data = folder.CopyOfSampleData();
        // Every file's bytes by path, to compare with the folder after both servers have used it.
        var before = Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).ToDictionary(file => file, File.ReadAllBytes);
        var db = Path.Combine(folder.Path, "server.db");
        await using (var first = await RunningServer.StartAsync(options => (options.DataDir, options.DbPath) = (data, db)))
        {
            (await first.GetProject("?pid=37&platform=Google&version=1.0.0")).EnsureSuccessStatusCode();
        }

        // Once imported, the folder is not needed for documents any more.
        File.Delete(Path.Combine(data, "projects", "37", "Google.json"));
        // The test deleted this file itself, so it must not count as a change made by the server.
        before.Remove(Path.Combine(data, "projects", "37", "Google.json"));
        await using var second = await RunningServer.StartAsync(options => (options.DataDir, options.DbPath) = (data, db));
        using var response = await second.GetProject("?pid=37&platform=Google&version=1.0.0");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.True(File.Exists(db));
        Assert.All(before, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        // Comparing contents would miss a file the server added; comparing the two lists of paths
        // finds it.
        Assert.Equal(before.Keys.Order(), Directory.EnumerateFiles(data, "*", SearchOption.AllDirectories).Order());
    }
}

public sealed class CollectorDatabaseFailureTests
{
    [Fact]
    public void A_file_that_is_not_a_database_stops_the_start_and_is_left_as_it_was()
    {
        using var folder = new TempFolder();
        var db = Path.Combine(folder.Path, "analytics.db");
        File.WriteAllText(db, "not a database");

        // The error has to come from Create itself, before anything listens. Port 0 would let the
        // system pick a free port.
        var error = Assert.Throws<InvalidDataException>(() => ServerApp.Create(new ServerOptions { Urls = "http://127.0.0.1:0", DbPath = db }));

        Assert.Contains(db, error.Message);
        Assert.Equal("not a database", File.ReadAllText(db));
    }
}
