using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using ConfigServer.Projects;
using static ConfigServer.Tests.Fixtures.EventBatches;

namespace ConfigServer.Tests;

/// <summary>The whole server on each engine: the same answers from the same requests.</summary>
public sealed class ServerOnEngineTests
{
    [Theory, OnSqlite, OnPostgres]
    public async Task The_game_gets_each_document_byte_for_byte_as_its_file_reads_and_a_save_changes_the_tag(string engine)
    {
        using var database = new TestDatabase(engine);
        await using var server = await RunningServer.StartAsync(options => options.DbPath = database.Target);
        var origin = server.Address.GetLeftPart(UriPartial.Authority);

        foreach (var platform in StorePlatforms.Names)
        {
            using var response = await server.GetProject($"?pid=37&platform={platform}&version=1.0.0");
            var file = JsonNode.Parse(File.ReadAllText(Path.Combine(ServerOptions.SampleDataDir, "projects", "37", platform + ".json")))!.AsObject();
            Assert.Equal(DocumentRenderer.Render(file, origin), await response.Content.ReadAsByteArrayAsync());
        }

        using var first = await server.GetProject("?pid=37&platform=Google&version=1.0.0");
        var store = server.Service<Storage.IDocumentStore>();
        store.Save(37, "Google", """{"ProjectConfig": {"IsShowAdsEnabled": false}}""", "ana", "ads off");
        using var second = await server.GetProject("?pid=37&platform=Google&version=1.0.0");

        Assert.NotEqual(first.Headers.ETag, second.Headers.ETag);
        Assert.Equal("""{"ProjectConfig":{"IsShowAdsEnabled":false}}""", await second.Content.ReadAsStringAsync());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Batches_and_the_summary_answer_alike(string engine)
    {
        using var database = new TestDatabase(engine);
        await using var server = await RunningServer.StartAsync(options => options.DbPath = database.Target);

        Assert.Equal((3, 3), await Answer(await server.PostEvents(Json(Design("a", "s", "MainMenu"), Design("b", "s", "MainMenu"), Progression("c", "s", 2)))));
        Assert.Equal((2, 1), await Answer(await server.PostEvents(Json(Design("a", "s", "MainMenu"), Design("d", "s", "GamePlay_1")))));
        using var response = await server.GetSummary();

        Assert.Equal(
            """{"total":4,"events":[{"category":"design","name":"GamePlay_1","count":1},{"category":"design","name":"MainMenu","count":2},{"category":"progression","name":null,"count":1}]}""",
            await response.Content.ReadAsStringAsync());
    }

    [SkippableOnPostgres]
    public async Task A_connection_strings_password_is_never_logged_nor_said()
    {
        var cluster = TestDatabase.SharedCluster;
        using var database = new TestDatabase(StoreEngines.Postgres);
        var address = $"postgres://{ThrowawayPostgres.User}:{cluster.Password}@127.0.0.1:{cluster.Port}/{new Npgsql.NpgsqlConnectionStringBuilder(database.Target).Database}";
        await using (var server = await RunningServer.StartAsync(options => options.DbPath = address))
        {
            await Answer(await server.PostEvents(Json(Design("a", "s", "MainMenu"))));
            Assert.Contains(server.Log.All, line => line.Contains($"Database postgres://{ThrowawayPostgres.User}@127.0.0.1:{cluster.Port}/", StringComparison.Ordinal));
            Assert.DoesNotContain(server.Log.All, line => line.Contains(cluster.Password, StringComparison.Ordinal));
        }

        // A wrong password: refused, and neither password is repeated.
        var wrong = address.Replace(cluster.Password, "wrong-secret-42", StringComparison.Ordinal);
        var (code, errors) = ServerProgram.Run(["--db", wrong, "--urls", "http://127.0.0.1:0"]);

        Assert.Equal(1, code);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("wrong-secret-42", errors);
    }

    public static IEnumerable<object[]> Unreachable =>
    [
        ["postgres://fixit:hunter2-secret@127.0.0.1:{port}/fixit"],
        ["Host=127.0.0.1;Port={port};Username=fixit;Password=hunter2-secret;Database=fixit"],
    ];

    [Theory, MemberData(nameof(Unreachable))]
    public void A_refused_connection_at_start_is_one_line_without_the_password_and_exit_code_1(string target)
    {
        var port = new Uri(RefusingAddress.Url).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var (code, errors) = ServerProgram.Run(["--db", target.Replace("{port}", port, StringComparison.Ordinal), "--urls", "http://127.0.0.1:0"]);

        Assert.Equal(1, code);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"postgres://fixit@127.0.0.1:{port}/fixit", line);
        Assert.DoesNotContain("hunter2", line);
    }

    [Theory]
    [InlineData("postgres://fixit:hunter2-secret@/fixit")]
    [InlineData("Username=fixit;Password=hunter2-secret")]
    [InlineData("Host=127.0.0.1;Password=hunter2-secret;Colour=blue")]
    [InlineData("postgres://fixit:hunter2-secret@127.0.0.1/fixit?colour=blue")]
    public void A_connection_that_does_not_read_is_refused_naming_the_option_without_the_password(string target)
    {
        var error = Assert.Throws<ArgumentException>(() => ServerOptions.Parse(["--db", target]));

        Assert.Contains("--db", error.Message);
        Assert.DoesNotContain("hunter2", error.Message);
    }
}
