/*
 * Plays the whole game with a scripted player for 60 virtual minutes against a local HTTP server,
 * and watches for stalls, memory growth, unreadable saves and logged exceptions. The constructor
 * starts the server, which answers with a project configuration or a video clip, and the test
 * points the game at it before start-up. The main loop advances one minute at a time and makes its
 * checks between minutes. The save folder and the server belong to the test instance and go away
 * in Dispose, after the game itself has been disposed.
 */
using Game.Autoplay;
using TestSupport;
using TindralGames.Shared;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Generic;

namespace Game.Tests;

/// <summary>
/// An hour on the virtual clock: the scripted player plays level after level, adverts show and close, the spotlight
/// has its campaigns, and the configuration server fails now and then. No exception, memory flat from the first ten
/// minutes to the end, and the save readable at every check.
/// </summary>
public sealed class SoakTests : IDisposable
{
    /// <summary>
    /// 60 frames a second for 60 seconds, or 3,600 frames; the whole run is 216,000.
    /// </summary>
    private const int FramesPerMinute = 60 * 60;

    /// <summary>
    /// The {{base}} mark is plain text in this literal and is replaced with the server's address
    /// when a request is answered, as the address isn't known until the server exists.
    /// </summary>
    private const string Project = """
        {
          "ProjectConfig": { "IsTestAdsEnabled": true, "IsShowAdsEnabled": true, "IsShowCrossPromoEnabled": true, "IsLogsEnabled": true },
          "AdPlacements": [ { "IsEnabled": true, "PlacementName": "MainMenu" }, { "IsEnabled": true, "PlacementName": "LevelComplete" } ],
          "AdConfigs": [ { "Platform": "Google", "ConfigData": { "AdTimer": 5 }, "AdIds": { "ISKey": "standin-key" } } ],
          "CampaignsData": [
            { "ProjectId": 12, "ProjectName": "Other Game", "VideoURL": "{{base}}/videos/a.mp4" },
            { "ProjectId": 13, "ProjectName": "Third Game", "VideoURL": "{{base}}/videos/b.mp4" }
          ]
        }
        """;

    /// <summary>
    /// A new name per run keeps an earlier save, or a run going on at the same time, from affecting
    /// this one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "soak-" + Guid.NewGuid().ToString("N"));
    private readonly TestHttpServer server;
    /// <summary>
    /// Counts configuration requests only, as video requests return earlier. It is raised with
    /// Interlocked because the server's handler may run on other threads than the test.
    /// </summary>
    private int requests;

    public SoakTests()
    {
        var clip = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "clips", "garden-crew.mp4"));
        // The handler reads the server field when a request arrives, not when the lambda is made,
        // so it can use the address of the very server being constructed here.
        server = new TestHttpServer(path =>
        {
            if (path.StartsWith("/videos/", StringComparison.Ordinal))
            {
                return TestHttpServer.Response(200, "OK", clip, "video/mp4");
            }

            // Every other attempt fails, so the start-up fetch retries before it gets the record.
            return Interlocked.Increment(ref requests) % 2 == 1
                ? TestHttpServer.Text(503, "Service Unavailable", "{}")
                : TestHttpServer.Text(200, "OK", Project.Replace("{{base}}", server!.Url(""), StringComparison.Ordinal));
        });
    }

    public void Dispose()
    {
        server.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_hour_of_autoplay_keeps_memory_flat_and_the_save_readable()
    {
        using var game = new TestGame(GameCatalog.Create(), dataFolder: folder, seed: 9, prepare: _ => SharedConstants.OverrideCoreUrl(server.Url("")));
        // Far more levels than an hour can hold, so the player should still be busy at the end and
        // Finished would mean that something went wrong.
        var player = new Autoplayer(new AutoplayOptions { Levels = 10_000 });
        game.Host.InputDriver = player;
        game.Host.StartScene(GameCatalog.FirstScene);

        long settled = 0;
        for (var minute = 1; minute <= 60; minute++)
        {
            game.Frames(FramesPerMinute);
            // Checked every minute, so a stuck player is reported near the moment it stopped and
            // the rest of the hour isn't spent on an idle game.
            Assert.False(player.GaveUp || player.Finished, $"The scripted player stopped at minute {minute}.");
            if (minute % 5 == 0)
            {
                Assert.True(Tessel_SaveSystem.ReadPlainText(folder, out var problem) is not null, $"Minute {minute}: {problem}");
            }

            if (minute == 10)
            {
                // The baseline waits ten minutes so that caches and first-time loading aren't
                // counted as growth. The forced collection leaves out garbage that merely hasn't
                // been collected yet, and the end figure is taken the same way.
                settled = GC.GetTotalMemory(forceFullCollection: true);
            }
        }

        var end = GC.GetTotalMemory(forceFullCollection: true);
        // Allows 32 MiB of growth over the last 50 minutes; shrinking gives a negative difference
        // and passes.
        Assert.True(end - settled < 32 * 1024 * 1024, $"Managed memory grew from {settled / 1024} KiB at minute 10 to {end / 1024} KiB at minute 60.");
        // Guards the other checks: flat memory would prove little if the player had hardly played.
        Assert.True(player.LevelsCompleted >= 10, $"Only {player.LevelsCompleted} levels in an hour.");
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error && e.Message.Contains("Exception", StringComparison.Ordinal));
        // The first configuration request gets a 503, so a second one shows that the game tried
        // again after the failure.
        Assert.True(requests >= 2, "The configuration server was asked only once.");
    }
}
