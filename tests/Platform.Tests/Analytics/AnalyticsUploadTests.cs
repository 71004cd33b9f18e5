/*
 * Drives the analytics service in a simulated game against a scripted local collector and checks
 * where every event ends up: stored by the collector, waiting in the queue file, or set aside in
 * the rejected file. The constructor sets short batch and retry times, Start brings up the
 * collector and then the service, and each test queues events and moves game time on before it
 * looks at the results. Files meant to stand for an earlier run, or to block a write, must be on
 * disk before Start. NamesIn and Warnings turn files and log into values to compare.
 */
using System.Text.Json;
using Engine.Logging;
using Platform;
using Platform.Analytics;

namespace Platform.Tests.Analytics;

/// <summary>Batches against a scripted collector on loopback: what is refused as bad is found and set aside, what did not get through is sent again, and a refusal retrying cannot mend stops the run's sending.</summary>
public sealed class AnalyticsUploadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own queue
    /// and rejected files.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-upload-" + Guid.NewGuid().ToString("N"));
    private readonly TestGame game;
    private ScriptedCollector? collector;

    public AnalyticsUploadTests()
    {
        // The platform state is static and outlives a test, so it is reset before this test's
        // target and keys are put in.
        PlatformState.ResetForTests();
        AnalyticsSettings.Current.AddPlatform(AnalyticsTarget.Android);
        AnalyticsSettings.Current.UpdateKeys(0, "google-game-key", "google-secret-key");
        game = new TestGame(dataFolder: dataFolder);
        PlatformServices.For(game.World).Set(new AnalyticsServiceOptions { BatchDelaySeconds = 0.5, MaxBatchEvents = 8, RetryFirstSeconds = 5 });
    }

    private string EventsPath => Path.Combine(dataFolder, AnalyticsServiceOptions.EventsFileName);

    private string RejectedPath => Path.Combine(dataFolder, AnalyticsServiceOptions.RejectedFileName);

    public void Dispose()
    {
        // The game goes first, while its collector and folder still exist. Directory.Delete throws
        // when the folder is missing, so a test must not remove it.
        game.Dispose();
        collector?.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// The collector must exist first because its port is chosen by the system and read back
    /// through Url. The script runs on pool threads, so state it changes must be thread-safe. Call
    /// this once per test: Dispose only closes the collector held last.
    /// </summary>
    private IAnalyticsService Start(Func<IReadOnlyList<string>, int> statusFor)
    {
        collector = new ScriptedCollector(statusFor);
        var service = AnalyticsStandIn.ServiceOf(game.World);
        service.Start(new AnalyticsStart(0, collector.Url, "sig"));
        return service;
    }

    /// <summary>
    /// A missing file reads as no names, so an empty result does not tell an absent file from an
    /// empty one. A line that is not JSON makes the test fail with an exception.
    /// </summary>
    private string[] NamesIn(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToArray() : [];

    private string[] Warnings(string containing) =>
        game.Log.Messages(LogLevel.Warning).Where(m => m.Contains(containing, StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData(413, new[] { 3 }, 10)]
    [InlineData(400, new[] { 0, 9 }, 10)]
    [InlineData(413, new[] { 5, 6, 7 }, 20)]
    [InlineData(400, new[] { 0, 1, 2 }, 3)]
    public void EventsTheCollectorRefusesAreFoundMovedAsideWithOneWarningAndTheRestIsDelivered(int status, int[] refused, int count)
    {
        // Position decides the name: with refused 0 and 9 of 10 this gives Bad_0, Scene_1 to
        // Scene_8, Bad_9.
        var names = Enumerable.Range(0, count).Select(i => refused.Contains(i) ? $"Bad_{i}" : $"Scene_{i}").ToArray();
        // One bad name condemns the whole batch, so good events are stored only once they are
        // posted without any bad one.
        var service = Start(batch => batch.Any(n => n.StartsWith("Bad_", StringComparison.Ordinal)) ? status : 200);
        foreach (var name in names)
        {
            service.NewDesignEvent(name);
        }

        game.Seconds(10);

        Assert.Equal(names.Where(n => n.StartsWith("Scene_", StringComparison.Ordinal)), collector!.Stored);
        Assert.Equal(names.Where(n => n.StartsWith("Bad_", StringComparison.Ordinal)), NamesIn(RejectedPath));
        Assert.Empty(NamesIn(EventsPath));
        // The single warning has to sum over batches: events 0 and 9 lie too far apart to share a
        // run of 8, yet the text must say 2. The word "Scripted" is the reason phrase the
        // collector sends.
        Assert.Equal([$"Analytics: the collector refused {refused.Length} events (HTTP/1.1 {status} Scripted); they were moved to 'analytics-events.rejected.jsonl' and the others are sent."], Warnings("refused"));
        // Later events go out as usual: nothing is left holding the head of the queue.
        service.NewDesignEvent("Later");
        game.Seconds(2);
        Assert.Equal("Later", collector.Stored.Last());
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(503, true)]
    [InlineData(429, true)]
    [InlineData(401, false)]
    [InlineData(403, false)]
    [InlineData(404, false)]
    [InlineData(422, false)]
    public void OnlyBusyOrFailingCollectorsAreAskedAgainAndOtherRefusalsWaitForTheNextRun(int status, bool retried)
    {
        var asked = 0;
        // The first two requests get the status and later ones 200, so a service that keeps trying
        // succeeds on the third.
        var service = Start(_ => Interlocked.Increment(ref asked) <= 2 ? status : 200);
        service.NewDesignEvent("MainMenu");
        service.NewDesignEvent("GamePlay_1");

        game.Seconds(60);

        if (retried)
        {
            // Two refusals and one success make 3, which also shows that both events travelled in
            // one batch each time.
            Assert.Equal(3, asked);
            Assert.Equal(["MainMenu", "GamePlay_1"], collector!.Stored);
            Assert.Empty(NamesIn(EventsPath));
            return;
        }

        // A single request for two events means the batch was neither repeated nor split to look
        // for a bad one.
        Assert.Equal(1, asked);
        Assert.Empty(collector!.Stored);
        Assert.Equal(["MainMenu", "GamePlay_1"], NamesIn(EventsPath));
        Assert.Single(Warnings("nothing more is sent this run"));
        Assert.False(File.Exists(RejectedPath));
    }

    [Fact]
    public void AnOversizedEventOfAnEarlierRunNoLongerStopsAnalyticsAndANewOneIsCappedAtTheSource()
    {
        // 2.2 MB in one event, as an earlier version stored it; the collector refuses any batch over 1 MB.
        Directory.CreateDirectory(dataFolder);
        var huge = new string('P', 2_200_000);
        File.WriteAllLines(EventsPath, [
            $$"""{"id":"old-1","session":"old","category":"ad","name":"{{huge}}"}""",
            """{"id":"old-2","session":"old","category":"design","name":"MainMenu"}""",
        ]);
        // The script adds up name lengths only. The old name of 2,200,000 is refused even alone,
        // and the new one of 1,100,000 would be too if it arrived uncapped.
        var service = Start(batch => batch.Sum(n => n.Length) > 1_000_000 ? 413 : 200);
        service.NewAdEvent(AdAction.Show, AdType.Video, "TindralAd", new string('N', 1_100_000));

        game.Seconds(10);

        Assert.Equal(2, collector!.Stored.Count);
        Assert.Equal("MainMenu", collector.Stored.First());
        var capped = collector.Stored.Last();
        // The 256 characters include the closing ellipsis, which is one character.
        Assert.Equal(256, capped.Length);
        Assert.EndsWith("…", capped);
        Assert.Equal([huge], NamesIn(RejectedPath));
        Assert.Empty(NamesIn(EventsPath));
    }

    [Fact]
    public void ARefusedEventTheRejectedFileCannotTakeStaysInTheQueueFileAndIsNotSentAgainThisRun()
    {
        // A folder where the rejected file would go: appending to it fails.
        Directory.CreateDirectory(RejectedPath);
        var service = Start(batch => batch.Contains("Bad") ? 413 : 200);
        service.NewDesignEvent("MainMenu");
        service.NewDesignEvent("Bad");
        service.NewDesignEvent("GamePlay_1");

        // Thirty seconds run well past the first retry at 5, so a repeated post of the bad event
        // would show in Batches.
        game.Seconds(30);

        Assert.Equal(["MainMenu", "GamePlay_1"], collector!.Stored);
        Assert.Equal(["Bad"], NamesIn(EventsPath));
        // The pattern matches only a batch holding exactly this one event; larger batches that
        // contained it are not counted.
        Assert.Single(collector.Batches, b => b.Names is ["Bad"]);
        Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.Contains("could not keep events aside in '" + RejectedPath + "'", StringComparison.Ordinal));
        Assert.Contains("(1 could not be, and stay in 'analytics-events.jsonl' for the next run)", Assert.Single(Warnings("refused")));
    }
}
