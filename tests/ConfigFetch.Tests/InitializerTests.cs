/*
 * Runs the initialiser's start-up fetch on a headless host against an in-process HTTP server whose
 * answers each test scripts, then checks the request, the settings, the facade and the log. Begin
 * creates a FetchRun on the server's address, starts the scene and runs three frames, in which the
 * first attempt is sent and answered. The server's handler stamps each request with the run's
 * clock, queues it and takes the reply from the answer delegate, so a test sets that delegate
 * before Begin. Tests that must change something between construction and start build the FetchRun
 * themselves.
 */
using System.Collections.Concurrent;
using System.Text;
using Engine.Logging;

namespace ConfigFetch.Tests;

/// <summary>The start-up fetch against a scripted server on 127.0.0.1: what is sent, what an answer changes, and how every kind of failure is retried.</summary>
[Collection(nameof(StaticState))]
public sealed class InitializerTests : IDisposable
{
    /// <summary>
    /// Space-separated so that AssertNoSecretLogged can split it: the first word is the signature
    /// Begin sends by default, the other two are the ad ids in FullDocument. Keep the three places
    /// equal, or the log check passes without looking for the right text.
    /// </summary>
    private const string Secrets = "SECRET-SIG SECRET-IS SECRET-GA";

    /// <summary>
    /// Each switch and placement is chosen to differ visibly from the built-in table, where
    /// MainMenu and LevelFailed are both in use: LevelFailed goes off, PauseScreen is new, and one
    /// name is no known placement.
    /// </summary>
    private const string FullDocument = """
        {
          "ProjectConfig": { "IsTestAdsEnabled": false, "IsShowAdsEnabled": false, "IsShowCrossPromoEnabled": true, "IsLogsEnabled": true },
          "AdPlacements": [
            { "IsEnabled": false, "PlacementName": "LevelFailed" },
            { "IsEnabled": true, "PlacementName": "PauseScreen" },
            { "IsEnabled": true, "PlacementName": "Bogus" }
          ],
          "AdConfigs": [ { "Platform": "Google", "ConfigData": { "AdTimer": 7 }, "AdIds": { "ISKey": "SECRET-IS", "GASecretKey": "SECRET-GA" } } ],
          "CampaignsData": [ { "ProjectId": 12, "ProjectName": "Other Game", "VideoURL": "http://127.0.0.1/videos/a.mp4" } ]
        }
        """;

    /// <summary>
    /// Filled by the server's handler while the test reads it. The time is the run's real-time
    /// clock, not the machine's; the header dictionary stays empty, so header checks read the
    /// server's own Requests.
    /// </summary>
    private readonly ConcurrentQueue<(string Path, Dictionary<string, string> Headers, double At)> requests = new();
    private readonly TestHttpServer server;
    /// <summary>
    /// Receives the number of the request, counted from 1. The default refuses every attempt, so a
    /// test that leaves it alone sees only failed fetches.
    /// </summary>
    private Func<int, byte[]?> answer = _ => TestHttpServer.Text(401, "Unauthorized", """{"detail":"signature mismatch"}""");
    private FetchRun? run;

    /// <summary>
    /// The server has to exist before the run, which needs its address. The handler therefore looks
    /// up run and answer when a request arrives, not here.
    /// </summary>
    public InitializerTests()
    {
        server = new TestHttpServer(path =>
        {
            // Queued before the answer is chosen, so the count already includes this request and
            // the first one is number 1.
            requests.Enqueue((path, [], run!.Now));
            return answer(requests.Count);
        });
    }

    private FetchRun Run => run!;

    public void Dispose()
    {
        // The game stops before the server it talks to. The run is still null if a test failed
        // before creating it.
        run?.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// The run is stored in the field before Start because the handler reads its clock on the first
    /// request. On return the first attempt has ended and the next is about 20 s away.
    /// </summary>
    private FetchRun Begin(int projectId = 37, string? signature = "SECRET-SIG", Platforms platform = Platforms.Google)
    {
        run = new FetchRun(server.Url(""), projectId, signature, platform);
        run.Start();
        run.Host.RunFrames(3);
        return run;
    }

    private static byte[] Json(string body) => TestHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes(body), "application/json");

    /// <summary>
    /// Rounded to whole seconds because a request leaves on a frame, slightly after its due time:
    /// one sent at 20.02 s counts as 20.
    /// </summary>
    private double[] RequestTimes => [.. requests.Select(r => Math.Round(r.At))];

    /// <summary>
    /// Looks for each word on its own, so a single leaked value in any captured line is enough to
    /// fail.
    /// </summary>
    private void AssertNoSecretLogged() =>
        Assert.All(Run.Log.Messages(), line => Assert.DoesNotContain(Secrets.Split(' '), s => line.Contains(s, StringComparison.Ordinal)));

    [Theory]
    [InlineData(Platforms.Google, "sig-37", "/tessel/project?pid=37&platform=Google&version=1.0.0")]
    [InlineData(Platforms.Amazon, "", "/tessel/project?pid=37&platform=Amazon&version=1.0.0")]
    [InlineData(Platforms.UDP, null, "/tessel/project?pid=37&platform=UDP&version=1.0.0")]
    public void TheRequestNamesProjectPlatformAndVersionInOrderAndAlwaysCarriesTheSignatureHeader(Platforms platform, string? signature, string expected)
    {
        using var headers = new TestHttpServer(_ => TestHttpServer.Text(401, "Unauthorized", "{}"));
        run = new FetchRun(headers.Url(""), signature: signature, platform: platform);
        run.Start();
        run.Host.RunFrames(3);

        // Three frames end long before the 20 s retry, so exactly one request can have arrived.
        var seen = Assert.Single(headers.Requests);
        Assert.Equal(expected, seen.Path);
        // A null signature still produces the header, with an empty value, just as an empty one
        // does.
        Assert.Equal(signature ?? "", seen.Headers["signature"]);
        // A UDP build reads as Google in the shared identity, yet the server hears its own name.
        Assert.Equal(platform == Platforms.UDP ? Platforms.Google : platform, SharedUtils.Platform);
    }

    [Theory]
    [InlineData(Platforms.UDP)]
    [InlineData(Platforms.Apple)]
    public void AChosenStoreBuildOverridesBothSettingsAssetsAndIsWhatTheServerHears(Platforms chosen)
    {
        run = new FetchRun(server.Url(""), platform: Platforms.Google);
        // Both settings files say Google, so any other platform seen below can only come from this
        // choice. It has to precede Start, because the first frames already send the request.
        BuildPlatform.Choose(chosen);
        run.Start();
        run.Host.RunFrames(3);

        Assert.Equal((chosen, chosen), (TesselSettings.GetPlatform(), TindralGames.Mondrel.MondrelSettings.GetPlatform()));
        Assert.Equal($"/tessel/project?pid=37&platform={chosen}&version=1.0.0", Assert.Single(requests).Path);
    }

    /// <summary>
    /// The signatures hold a line break that would begin a second header, a character outside
    /// ASCII, and a NUL. All begin with SECRET-SIG, so an error message quoting the signature would
    /// be caught by the log check.
    /// </summary>
    [Theory]
    [InlineData("SECRET-SIG\r\nX-Injected: 1")]
    [InlineData("SECRET-SIG-\u00e9")]
    [InlineData("SECRET-SIG\u0000")]
    public void ASignatureThatCannotBeSentFailsTheFetchWithoutReachingTheLogOrSplittingTheHeaders(string signature)
    {
        Begin(signature: signature);
        // Covers the attempts at 0 and 20 s; both fail, and both still start the facade.
        Run.RunSeconds(21);

        Assert.DoesNotContain(server.Requests, r => r.Headers.ContainsKey("x-injected"));
        Assert.Equal(2, Run.Failures.Count);
        Assert.Equal(2, Run.Initializations);
        AssertNoSecretLogged();
    }

    [Fact]
    public void WithoutAProjectIdNothingIsSentAndTheFacadeIsNotStarted()
    {
        Begin(projectId: -1);
        // Long enough for several retries, so the single error line also shows that a missing id
        // is reported once and not tried again.
        Run.RunSeconds(60);

        Assert.Empty(requests);
        Assert.Equal(["Tessel: Project Id hasn't been assigned. Please sync this project !"], Run.Log.Messages(LogLevel.Error));
        Assert.Equal(0, Run.Initializations);
    }

    [Fact]
    public void ASuccessOverridesTheSwitchesReplacesThePlacementTableAndHandsTheListsOverOnce()
    {
        answer = _ => Json(FullDocument);

        Begin();
        // Runs past the 20 and 40 s marks: one request in all means a success ends the retries.
        Run.RunSeconds(60);

        Assert.Single(requests);
        // The third entry comes from the unknown name "Bogus", which is read as MainMenu. It is
        // not left over from the built-in table, which is replaced as a whole.
        Assert.Equal(
            [(false, PlacementNames.LevelFailed), (true, PlacementNames.PauseScreen), (true, PlacementNames.MainMenu)],
            TesselSettings.Instance.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.False(TesselSettings.GetPlacementByName(PlacementNames.LevelFailed)!.Use);
        Assert.Equal((false, false, true, true), (TesselSettings.Instance.EnableTestAds, TesselSettings.IsAdvertisementsEnabled(), TesselSettings.IsCrossPromoEnabled(), TesselSettings.Instance.EnableLogs));
        Assert.False(SharedUtils.TestAds);
        // Compares order as well as text: the facade is started only after the placements have
        // been overridden.
        Assert.Equal(
            ["Tessel: Project record fetched from server for Project ID: 37 - Platform: Google", "Tessel: Overriding Ad placements.", FetchRun.InitializingLine],
            Run.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("Tessel: Project", StringComparison.Ordinal) || m.StartsWith("Tessel: Overriding", StringComparison.Ordinal) || m == FetchRun.InitializingLine));
        Assert.Empty(Run.Log.Messages(LogLevel.Error));
        Assert.Equal(1, Run.Initializations);
        Assert.Equal("Google", Assert.Single(FetchRun.Mondrel.AdConfigs!).Platform);
        Assert.Equal(12, Assert.Single(FetchRun.Mondrel.CampaignsData!).ProjectId);
        // The facade holds the very list of the initialiser's record, not a copy, so a change to
        // one shows in the other.
        Assert.Same(Run.Initializer.Project.CampaignsData, FetchRun.Mondrel.CampaignsData);
        AssertNoSecretLogged();
    }

    [Fact]
    public void MissingPartsAreReportedAndAnEmptyPlacementListKeepsTheBuiltInTable()
    {
        // The placement list is present but empty, while ad configs and campaigns are absent. All
        // three are reported as errors, yet the fetch counts as a success: the switches apply, no
        // retry follows and the facade gets null lists.
        answer = _ => Json("""{ "ProjectConfig": { "IsLogsEnabled": true, "IsShowAdsEnabled": true }, "AdPlacements": [] }""");

        Begin(platform: Platforms.Apple);
        Run.RunSeconds(30);

        Assert.Equal(
            [
                "Tessel: No ad placements found for project id: 37 and platform: Apple",
                "Tessel: No ad configs found for project id: 37 and platform: Apple",
                "Tessel: No campaigns found for project id: 37 and platform: Apple",
            ],
            Run.Log.Messages(LogLevel.Error).Where(m => m.StartsWith("Tessel: ", StringComparison.Ordinal)));
        Assert.Equal([(true, PlacementNames.MainMenu), (true, PlacementNames.LevelFailed)], TesselSettings.Instance.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.True(TesselSettings.IsAdvertisementsEnabled());
        Assert.Single(requests);
        Assert.Equal(1, Run.Initializations);
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Null(FetchRun.Mondrel.CampaignsData);
    }

    [Fact]
    public void RefusalsAreRetriedEvery20SecondsOfRealTimeAlsoWithTimeStoppedAndEachEndsWithTheFacade()
    {
        // Built without Begin because the consent options must be replaced before the scene
        // starts.
        run = new FetchRun(server.Url(""), 37, "SECRET-SIG", Platforms.Google);
        // The consent step stays open, so the facade does not set the time scale back while the fetch retries.
        Platform.PlatformServices.For(Run.Host.World).Set(new Platform.Consent.ConsentOptions { LatencySeconds = 3600 });
        run.Start();
        run.Host.RunFrames(3);
        // Stops game time while the real-time clock runs on. A retry timed in game time would
        // never come due.
        Run.Host.World.Time.Scale = 0;
        var gameTime = Run.Host.World.Time.Time;
        // Ends between the third attempt at 40 s and a fourth at 60 s.
        Run.RunSeconds(45);

        Assert.Equal([0, 20, 40], RequestTimes);
        Assert.Equal(3, Run.Failures.Count);
        Assert.All(Run.Failures, f => Assert.Equal("Tessel: Failed to fetch project data from server: HTTP/1.1 401 Unauthorized", f));
        Assert.Equal(3, Run.Initializations);
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Null(FetchRun.Mondrel.CampaignsData);
        // Also proves that nothing restored the time scale during the run.
        Assert.Equal(gameTime, Run.Host.World.Time.Time);
        AssertNoSecretLogged();
    }

    [Fact]
    public void AFailureThenASuccessHandsTheFacadeAbsentListsThenTheFetchedOnes()
    {
        answer = n => n == 1 ? TestHttpServer.Text(500, "Internal Server Error", "{}") : Json(FullDocument);

        Begin();
        // After the first attempt the facade has been started once, without lists; the retry must
        // start it again with them.
        Assert.Equal((1, null), (Run.Initializations, FetchRun.Mondrel.AdConfigs));

        Run.RunSeconds(60);

        Assert.Equal([0, 20], RequestTimes);
        Assert.Equal(2, Run.Initializations);
        Assert.Single(FetchRun.Mondrel.AdConfigs!);
        Assert.Single(FetchRun.Mondrel.CampaignsData!);
    }

    /// <summary>
    /// The truncated case has an empty reason, so only the common failure prefix is checked for it.
    /// </summary>
    [Theory]
    [InlineData("garbage", "the answer is not a readable Project record")]
    [InlineData("no-config", "the project record has no \"ProjectConfig\"")]
    [InlineData("null", "the answer is JSON null, not a Project record")]
    [InlineData("truncated", "")]
    public void AnAnswerThatIsNoUsableProjectRecordFailsTheFetchChangesNothingAndIsRetried(string kind, string reason)
    {
        // The "no-config" record switches MainMenu off, so the unchanged table below shows that no
        // part of a rejected record is applied. The truncated answer declares the full length but
        // sends 40 bytes, so the body ends early.
        answer = _ => kind switch
        {
            "garbage" => TestHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes("<html><body>Bad gateway</body></html>"), "text/html"),
            "no-config" => Json("""{ "AdPlacements": [ { "IsEnabled": false, "PlacementName": "MainMenu" } ], "AdConfigs": [] }"""),
            "null" => Json("null"),
            _ => TestHttpServer.Response(200, "OK", Encoding.UTF8.GetBytes(FullDocument[..40]), "application/json", declaredLength: FullDocument.Length),
        };

        Begin();
        Run.RunSeconds(25);

        Assert.Equal([0, 20], RequestTimes);
        Assert.Equal(2, Run.Failures.Count);
        Assert.StartsWith("Tessel: Failed to fetch project data from server: " + reason, Run.Failures[0]);
        Assert.Equal(2, Run.Initializations);
        Assert.Null(FetchRun.Mondrel.AdConfigs);
        Assert.Null(Run.Initializer.Project.ProjectConfig);
        Assert.Equal([(true, PlacementNames.MainMenu), (true, PlacementNames.LevelFailed)], TesselSettings.Instance.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.DoesNotContain(Run.Log.Messages(), m => m.Contains("Project record fetched", StringComparison.Ordinal));
    }

    [Fact]
    public void AServerThatNeverAnswersFailsAtTheTimeLimitAndTheFetchGoesOn()
    {
        // Stands still until advanced by hand, so the time limit can pass without the test waiting
        // for it.
        var limitClock = new ManualTimeProvider();
        using var silent = new TestHttpServer(_ =>
        {
            requests.Enqueue(("", [], run!.Now));
            // The request is out and its time limit runs on the manual clock: let it pass.
            limitClock.Advance(TimeSpan.FromSeconds(30));
            // Null leaves the request without an answer, so only the time limit can end it.
            return null;
        });
        run = new FetchRun(silent.Url(""));
        // Set before Start, since the first request already takes its limit from this clock.
        run.Host.World.Web.TimeLimitClock = limitClock;
        run.Start();
        run.RunSeconds(21);

        // Advancing the limit clock by 30 s does not move the run's own clock, so the retry still
        // falls at 20 s.
        Assert.Equal([0, 20], RequestTimes);
        Assert.Equal(["Tessel: Failed to fetch project data from server: Request timeout", "Tessel: Failed to fetch project data from server: Request timeout"], Run.Failures);
        Assert.Equal(2, Run.Initializations);
    }
}
