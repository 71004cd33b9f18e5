using Engine.Hosting;
using Platform;
using Platform.Analytics;

namespace ConfigServer.Tests;

/// <summary>
/// Twenty games, each with its own data folder and analytics service, uploading to the real collector (real HTTP, a
/// real database, on each engine) in the same frames: every event is stored exactly once, and a collector stopped
/// abruptly in the middle of their batches loses nothing the games still hold.
/// </summary>
[Collection(nameof(GameUploadTests))]
public sealed class CollectorLoadTests : IAsyncLifetime
{
    private const int Games = 20;
    private const int EventsPerGame = 30;

    private readonly TempFolder folder = new();
    private readonly List<(TestGame Game, IAnalyticsService Service)> games = [];
    private TestDatabase? database;
    private RunningServer? server;

    private string Db => database!.Target;

    public Task InitializeAsync()
    {
        PlatformState.ResetForTests();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        foreach (var (game, _) in games)
        {
            game.Dispose();
        }

        if (server is not null)
        {
            await server.DisposeAsync();
        }

        database?.Dispose();
        folder.Dispose();
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Twenty_games_uploading_at_once_have_every_event_stored_exactly_once(string engine)
    {
        var server = await Start(engine);
        StartGames(server.Address.ToString());

        RunAll(seconds: 12);

        AssertEveryEventStoredOnce();
        Assert.True(server.FlushedLog().Requests.Count(l => l.StartsWith("POST /analytics/events", StringComparison.Ordinal)) >= Games * (EventsPerGame / 4));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_collector_stopped_in_the_middle_of_the_batches_loses_nothing_the_games_still_hold(string engine)
    {
        var server = await Start(engine);
        var address = server.Address;
        StartGames(address.ToString());

        // At 5 s every game sends its first batch at once; when the tenth has been answered the collector goes down,
        // cutting off the others on the wire, as a killed process would.
        var answered = 0;
        Task? stopped = null;
        server.Log.RequestLogged = line =>
        {
            if (line.StartsWith("POST /analytics/events", StringComparison.Ordinal) && Interlocked.Increment(ref answered) == 10)
            {
                stopped = Task.Run(() => server.StopNowAsync(new CancellationToken(canceled: true)));
            }
        };
        RunAll(seconds: 6);
        Assert.NotNull(stopped);
        await stopped;
        var storedWhenStopped = EventRows.Count(Db);
        var held = Enumerable.Range(0, Games).Sum(Waiting);
        await server.DisposeAsync();
        this.server = server = await RunningServer.StartAsync(options =>
        {
            options.DbPath = Db;
            options.Urls = $"http://127.0.0.1:{address.Port}";
        });

        // The games' retries back off to 40 s; a minute and a half covers the longest wait.
        RunAll(seconds: 90);

        // A batch can be stored and still fail at its game, whose answer was cut off: it is sent again and adds nothing.
        Assert.InRange(storedWhenStopped, 10 * 4, Games * 4);
        Assert.True(held >= (Games * EventsPerGame) - storedWhenStopped, $"The games hold {held} events; {storedWhenStopped} of {Games * EventsPerGame} were stored.");
        AssertEveryEventStoredOnce();
    }

    private async Task<RunningServer> Start(string engine)
    {
        database = new TestDatabase(engine);
        return server = await RunningServer.StartAsync(options => options.DbPath = Db);
    }

    private void StartGames(string collector)
    {
        for (var g = 0; g < Games; g++)
        {
            var game = new TestGame(dataFolder: Path.Combine(folder.Path, "game-" + g), seed: g + 1);
            PlatformServices.For(game.World).Set(new AnalyticsServiceOptions { MaxBatchEvents = 4 });
            var service = AnalyticsStandIn.ServiceOf(game.World);
            service.Start(new AnalyticsStart(0, collector, RunningServer.Signature));
            for (var e = 0; e < EventsPerGame; e++)
            {
                service.NewDesignEvent($"Game{g}_Event{e}");
            }

            games.Add((game, service));
        }
    }

    /// <summary>Every game runs its frame before any runs the next, so their uploads overlap at the collector.</summary>
    private void RunAll(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / HeadlessGameHost.Step);
        for (var f = 0; f < frames; f++)
        {
            foreach (var (game, _) in games)
            {
                game.Frame();
            }
        }
    }

    private int Waiting(int game)
    {
        var file = Path.Combine(folder.Path, "game-" + game, AnalyticsServiceOptions.EventsFileName);
        return File.Exists(file) ? File.ReadAllLines(file).Length : 0;
    }

    private void AssertEveryEventStoredOnce()
    {
        var rows = EventRows.All(Db);
        Assert.Equal(Games * EventsPerGame, rows.Count);
        for (var g = 0; g < Games; g++)
        {
            var session = games[g].Service.Session;
            var names = rows.Where(r => r.Session == session).Select(r => r.Name).Order(StringComparer.Ordinal);
            Assert.Equal(Enumerable.Range(0, EventsPerGame).Select(e => $"Game{g}_Event{e}").Order(StringComparer.Ordinal), names);
            Assert.True(Waiting(g) == 0, $"Game {g} still holds events.");
        }
    }
}
