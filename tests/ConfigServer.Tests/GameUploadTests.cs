using Engine.Logging;
using Platform;
using Platform.Analytics;

namespace ConfigServer.Tests;

/// <summary>The game's analytics service sending to the real collector, started here on a loopback port.</summary>
[Collection(nameof(GameUploadTests))]
[CollectionDefinition(nameof(GameUploadTests), DisableParallelization = true)]
public sealed class GameUploadTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private RunningServer server = null!;
    private TestGame? game;
    private IAnalyticsService? service;

    private string DataFolder => Path.Combine(folder.Path, "game");

    private string EventsPath => Path.Combine(DataFolder, AnalyticsServiceOptions.EventsFileName);

    private string Db => server.Options.DbPath!;

    private int Posts => server.FlushedLog().Requests.Count(line => line.StartsWith("POST /analytics/events", StringComparison.Ordinal));

    /// <summary>
    /// The file holds one line per event, and a file that does not exist counts as nothing waiting.
    /// </summary>
    private int Waiting => File.Exists(EventsPath) ? File.ReadAllLines(EventsPath).Length : 0;

    public async Task InitializeAsync()
    {
        PlatformState.ResetForTests();
        server = await RunningServer.StartAsync(options => options.DbPath = Path.Combine(folder.Path, "collector.db"));
    }

    public async Task DisposeAsync()
    {
        game?.Dispose();
        await server.DisposeAsync();
        folder.Dispose();
    }

    private void NewRun(string collector, string signature = RunningServer.Signature)
    {
        game?.Dispose();
        game = new TestGame(dataFolder: DataFolder);
        service = AnalyticsStandIn.ServiceOf(game.World);
        service.Start(new AnalyticsStart(0, collector, signature));
    }

    private string Collector => server.Address.ToString();

    private void Events(params string[] names)
    {
        foreach (var name in names)
        {
            service!.NewDesignEvent(name);
        }
    }

    [Fact]
    public void EventsReachTheCollectorWithinFiveSecondsLeaveTheFileAndAreNotSentAgain()
    {
        NewRun(Collector);
        Events("MainMenu", "GamePlay_1", "GamePlay_2");

        game!.Seconds(4.9);
        Assert.Equal((0, 3), (EventRows.Count(Db), Waiting));

        game.Seconds(0.2);
        var rows = EventRows.All(Db);
        Assert.Equal(["GamePlay_1", "GamePlay_2", "MainMenu"], rows.Select(row => row.Name).Order());
        Assert.All(rows, row => Assert.Equal((service!.Session, "design"), (row.Session, row.Category)));
        Assert.Equal((1, 0), (Posts, Waiting));

        NewRun(Collector);
        game!.Seconds(30);
        Assert.Equal((1, 3), (Posts, EventRows.Count(Db)));
    }

    [Fact]
    public void ARunWhoseCollectorWasDownKeepsItsEventsAndALaterRunDeliversThemOnce()
    {
        NewRun(RefusingAddress.Url + "/");
        Events("MainMenu", "GamePlay_1");
        game!.Seconds(41);

        // Tried at 5, 10, 20 and 40 s: the wait doubles after each refusal.
        var refused = game.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Analytics: the collector did not take 2 events", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, refused.Count);
        Assert.EndsWith("they stay on disk and are sent again in 40 s.", refused[^1].Message, StringComparison.Ordinal);
        Assert.Equal(2, Waiting);

        NewRun(Collector);
        Events("GamePlay_2");
        game!.Seconds(5.1);

        Assert.Equal((3, 0), (EventRows.Count(Db), Waiting));
        Assert.Equal(1, Posts);
    }

    [Fact]
    public void ABadSignatureIsRefusedAndTheEventsStayOnDiskUntilARunWithTheRightOne()
    {
        NewRun(Collector, signature: "not-the-signature");
        Events("MainMenu");
        game!.Seconds(5.1);

        Assert.Equal((0, 1), (EventRows.Count(Db), Waiting));
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("401", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("not-the-signature", StringComparison.Ordinal));

        NewRun(Collector);
        game!.Seconds(5.1);
        Assert.Equal((1, 0), (EventRows.Count(Db), Waiting));
    }

    [Fact]
    public void QuittingSendsWhatWaitsAtOnce()
    {
        NewRun(Collector);
        Events("MainMenu");
        game!.Seconds(1);

        game.World.App.Quit();
        game.Host.Run();

        Assert.Equal((1, 0), (EventRows.Count(Db), Waiting));
    }

    [Fact]
    public void ManyEventsGoInSeveralBatchesAndAllArriveOnce()
    {
        game = new TestGame(dataFolder: DataFolder);
        PlatformServices.For(game.World).Set(new AnalyticsServiceOptions { MaxBatchEvents = 4 });
        service = AnalyticsStandIn.ServiceOf(game.World);
        service.Start(new AnalyticsStart(0, Collector, RunningServer.Signature));
        Events([.. Enumerable.Range(1, 10).Select(i => $"Scene_{i}")]);

        game.Seconds(5.2);

        Assert.Equal((10, 0), (EventRows.Count(Db), Waiting));
        Assert.Equal(3, Posts);
    }
}
