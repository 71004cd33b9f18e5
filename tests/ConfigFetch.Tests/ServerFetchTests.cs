/*
 * Plays the game's start-up fetch against the real configuration server, hosted in the test
 * process over an editable copy of its sample data. Begin starts the server first, because
 * FetchRun needs its address, then starts the scene and runs three frames, which complete the
 * first attempt. Tests shape the answer through server options or document edits, both applied
 * before the server starts, and move the virtual clock with RunSeconds. Those that compare the
 * number of requests stop the server first, since its count is complete only then.
 */
using System.Text.Json.Nodes;
using Engine.Logging;

namespace ConfigFetch.Tests;

/// <summary>The game's start-up fetch against the real configuration server, on the headless host's virtual clock.</summary>
[Collection(nameof(StaticState))]
public sealed class ServerFetchTests : IAsyncLifetime
{
    private const string Failed = "Tessel: Failed to fetch project data from server: ";

    private LocalConfigServer? server;
    private FetchRun? run;

    private LocalConfigServer Server => server!;

    private FetchRun Run => run!;

    /// <summary>
    /// Nothing starts here, as each test passes its own options and edits to Begin.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The game goes first, so that it sends nothing to a server being shut down. Either field may
    /// be null if Begin failed part-way.
    /// </summary>
    public async Task DisposeAsync()
    {
        run?.Dispose();
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }

    /// <summary>
    /// The edit runs once for each platform's document, with the platform's name as its first
    /// argument, so an edit that ignores the name changes them all. The default signature is the
    /// one the sample project accepts.
    /// </summary>
    private async Task<FetchRun> Begin(Action<ConfigServer.ServerOptions>? configure = null, Action<string, JsonObject>? edit = null,
        int projectId = 37, string signature = LocalConfigServer.Signature, Platforms platform = Platforms.Google)
    {
        server = await LocalConfigServer.StartAsync(configure, edit);
        run = new FetchRun(server.Address, projectId, signature, platform);
        run.Start();
        run.Host.RunFrames(3);
        return run;
    }

    /// <summary>
    /// Reads the settings anew at each use, so it shows the table as it stands at the moment of the
    /// check.
    /// </summary>
    private static IEnumerable<(bool, PlacementNames)> Table => TesselSettings.Instance.AdPlacement.Select(p => (p.Use, p.PlacementName));

    [Fact]
    public async Task WithoutAProjectIdTheServerHearsNothing()
    {
        await Begin(projectId: -1);
        // Would take in retries at 20 and 40 s if the missing id were treated as a failed fetch.
        Run.RunSeconds(45);
        await Server.StopAsync();

        Assert.Equal(0, Server.Requests);
        Assert.Contains("Tessel: Project Id hasn't been assigned. Please sync this project !", Run.Log.Messages(LogLevel.Error));
        Assert.Equal(0, Run.Initializations);
    }

    [Fact]
    public async Task ARefusedSignatureIsRetriedEvery20SecondsWithTimeStoppedAndTheFacadeHearsAbsentListsEachTime()
    {
        await Begin(signature: "not-the-signature");
        // With game time stopped, only a retry timed on the real-time clock can come due.
        Run.Host.World.Time.Scale = 0;
        var gameTime = Run.Host.World.Time.Time;
        Assert.Equal((1, 1), (Run.Failures.Count, Run.Initializations));
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Null(FetchRun.Mondrel.CampaignsData);

        // Brackets the retry: at 19.9 s after the opening frames there is still one failure, and
        // 0.2 s later the second has happened. The last 24.9 s lead to about 45 s, past the third
        // attempt at 40 s and short of a fourth.
        Run.RunSeconds(19.9);
        Assert.Single(Run.Failures);
        Run.RunSeconds(0.2);
        Assert.Equal(2, Run.Failures.Count);
        Run.RunSeconds(24.9);
        await Server.StopAsync();

        Assert.Equal(3, Server.Requests);
        Assert.All(Run.Failures, f => Assert.Equal(Failed + "HTTP/1.1 401 Unauthorized", f));
        Assert.Equal(3, Run.Initializations);
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Equal(gameTime, Run.Host.World.Time.Time);
        Assert.DoesNotContain(Run.Log.Messages(), m => m.Contains("not-the-signature", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AFailureThenASuccessCallsTheFacadeTwiceFirstWithAbsentListsThenWithTheFetchedOnes()
    {
        // Only the first request is answered with a 500, so the retry at 20 s succeeds and no
        // request follows at 40 s.
        await Begin(o => o.FailFirst = 1);
        Assert.Equal((1, null), (Run.Initializations, FetchRun.Mondrel.AdConfigs));
        Assert.Equal(Failed + "HTTP/1.1 500 Internal Server Error", Assert.Single(Run.Failures));

        Run.RunSeconds(60);
        await Server.StopAsync();

        Assert.Equal(2, Server.Requests);
        Assert.Equal(2, Run.Initializations);
        Assert.Contains("Tessel: Project record fetched from server for Project ID: 37 - Platform: Google", Run.Log.Messages(LogLevel.Info));
        Assert.Equal(["Google", "Apple", "Amazon"], FetchRun.Mondrel.AdConfigs!.Select(c => c.Platform));
        Assert.Equal(3, FetchRun.Mondrel.CampaignsData!.Count);
        // The port is picked when the server starts, so these links must be built from the address
        // it is really bound to.
        Assert.All(FetchRun.Mondrel.CampaignsData, c => Assert.StartsWith(Server.Address + "/videos/", c.VideoURL));
        // The sample document lists every placement in enum order and switched on. A new
        // PlacementNames value therefore needs an entry in the sample data too.
        Assert.Equal(Enum.GetValues<PlacementNames>().Select(p => (true, p)), Table);
        // The document carries stand-in keys and an analytics secret; none of it reaches the log.
        var secrets = FetchRun.Mondrel.AdConfigs!.SelectMany(c => new[] { c.AdIds?.ISKey, c.AdIds?.GASecretKey }).OfType<string>().Where(s => s.Length > 0).ToList();
        // Without at least one non-empty key, the log check that follows would pass without
        // testing anything.
        Assert.NotEmpty(secrets);
        Assert.All(Run.Log.Messages(), line => Assert.DoesNotContain(secrets, s => line.Contains(s.Trim(), StringComparison.Ordinal)));
    }

    [Fact]
    public async Task AnEmptyPlacementListKeepsTheBuiltInTableWithTheErrorLine()
    {
        await Begin(edit: (_, document) => document["AdPlacements"] = new JsonArray());
        Run.RunSeconds(30);

        Assert.Contains("Tessel: No ad placements found for project id: 37 and platform: Google", Run.Log.Messages(LogLevel.Error));
        Assert.Equal([(true, PlacementNames.MainMenu), (true, PlacementNames.LevelFailed)], Table);
        // The empty list is logged as an error but is not a failed fetch, so no retry follows and
        // the facade is started once.
        Assert.Empty(Run.Failures);
        Assert.Equal(1, Run.Initializations);
    }

    [Fact]
    public async Task ADisabledLevelFailedPlacementReplacesTheTableAndUnlistedPlacementsAreGone()
    {
        await Begin(edit: (_, document) => document["AdPlacements"] = JsonNode.Parse("""
            [ { "IsEnabled": false, "PlacementName": "LevelFailed" }, { "IsEnabled": true, "PlacementName": "LevelComplete" } ]
            """));
        Run.RunSeconds(30);

        // A list with entries replaces the table as a whole instead of merging into it.
        // LevelFailed is still found, though switched off, while the built-in MainMenu is gone and
        // its lookup gives null.
        Assert.Equal([(false, PlacementNames.LevelFailed), (true, PlacementNames.LevelComplete)], Table);
        Assert.False(TesselSettings.GetPlacementByName(PlacementNames.LevelFailed)!.Use);
        Assert.Null(TesselSettings.GetPlacementByName(PlacementNames.MainMenu));
        Assert.Contains("Tessel: Overriding Ad placements.", Run.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public async Task AUdpBuildAsksForTheUdpRecordWhileTheSharedPlatformReadsGoogle()
    {
        // Turns test ads on in the UDP document and off in all the others, so the switch checked
        // below reveals which record was served.
        await Begin(edit: (platform, document) => document["ProjectConfig"]!["IsTestAdsEnabled"] = platform == "UDP", platform: Platforms.UDP);
        Run.RunSeconds(5);

        Assert.Contains("Tessel: Project record fetched from server for Project ID: 37 - Platform: UDP", Run.Log.Messages(LogLevel.Info));
        Assert.True(TesselSettings.Instance.EnableTestAds);
        Assert.Equal(Platforms.Google, SharedUtils.Platform);
        // The facade's settings file says Google, yet it reads UDP here; only the shared platform
        // maps UDP to Google.
        Assert.Equal(Platforms.UDP, TindralGames.Mondrel.MondrelSettings.GetPlatform());
    }

    /// <summary>
    /// A truncated answer has no fixed reason text to compare, so its empty reason leaves just the
    /// failure prefix to check.
    /// </summary>
    [Theory]
    [InlineData("garbage", "the answer is not a readable Project record")]
    [InlineData("truncate", "")]
    public async Task ABrokenAnswerIsAFailedFetchThatIsRetriedAndChangesNothing(string fault, string reason)
    {
        await Begin(o => (o.Garbage, o.Truncate) = (fault == "garbage", fault == "truncate"));
        // Covers the attempts at 0 and 20 s. The fault applies to both answers, so the built-in
        // table and the facade's null configs must survive two failures.
        Run.RunSeconds(21);
        await Server.StopAsync();

        Assert.Equal(2, Server.Requests);
        Assert.Equal(2, Run.Failures.Count);
        Assert.StartsWith(Failed + reason, Run.Failures[0]);
        Assert.Equal(2, Run.Initializations);
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Equal([(true, PlacementNames.MainMenu), (true, PlacementNames.LevelFailed)], Table);
    }
}
