/*
 * Drives the spotlight controller through refused requests, failed downloads and unusable video
 * addresses, and checks which campaign it prepares instead. A test takes its own copies from
 * Fresh(), usually changes their video addresses, and only then hands them to SpotlightRun.Start,
 * which begins the first download. Frames are then run until a spotlight is ready or downloading
 * stops. The outcome is read from the rotation index, the facade's events, the log lines and the
 * video folders; index 0 is campaign 101 and index 1 is 102.
 */
using Engine.Logging;
using TestSupport;

namespace Mondrel.Tests.Spotlight;

/// <summary>
/// The facade's events and the settings instance are static, so these tests share one collection
/// and do not run in parallel with others in it.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class RequestTests : SpotlightServer
{
    [Fact]
    public void ARequestDuringADownloadIsRefusedButMovesTheRotationAndTheDownloadedCampaignIsTheOneShown()
    {
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(Fresh());
        Assert.True(spotlight.IsDownloading);

        // Start has left campaign 101 downloading at index 0, so this request starts nothing, yet
        // it moves the index to 1.
        spotlight.RequestSpotlightAd();

        Assert.Equal("Spotlight Ad request is already in queue.", run.Lines()[^1]);
        Assert.Equal(1, spotlight.SpotlightIndex);
        run.RunUntilReady();
        run.Facade.ShowSpotlightAd();
        Assert.Equal(101, spotlight.SpotlightAd!.Campaign!.ProjectId);
        // The show prepares the campaign after the rotation's, here the third.
        Assert.Equal(2, spotlight.SpotlightIndex);
    }

    /// <summary>
    /// The second answer declares 40000 bytes but carries 1000, so it fails although its status is
    /// 200.
    /// </summary>
    public static TheoryData<string, byte[]> Failures => new()
    {
        { "an error status", TestHttpServer.Text(500, "Internal Server Error", "down") },
        { "a body cut short", TestHttpServer.Response(200, "OK", new byte[1000], "video/mp4", declaredLength: 40000) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedDownloadKeepsNothingTheNextCampaignIsPreparedAtOnceAndTheFailedOneIsTriedOnItsTurnAfterAPause(string failure, byte[] firstAnswer)
    {
        var clip = File.ReadAllBytes(Path.Combine(ConfigServer.ServerOptions.SampleDataDir, "videos", "garden-crew.mp4"));
        var calls = 0;
        // The first request gets the failing answer and later ones the real clip. Only campaign
        // 101 points here, so the count is the number of attempts at that campaign.
        using var cdn = new TestHttpServer(_ => Interlocked.Increment(ref calls) == 1 ? firstAnswer : TestHttpServer.Response(200, "OK", clip, "video/mp4"));
        var campaigns = Fresh();
        campaigns[0].VideoURL = cdn.Url("/clips/garden-crew.mp4");
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);

        run.RunUntilReady();

        Assert.True(1 == spotlight.SpotlightIndex, failure);
        Assert.Single(run.Lines(LogLevel.Error), l => l.StartsWith("Error while downloading video file: ", StringComparison.Ordinal));
        // The folder may be absent or empty after the failure; a partial file in it would fail the
        // test.
        Assert.Empty(Directory.Exists(run.VideoFolder(101)) ? Directory.GetFiles(run.VideoFolder(101)) : []);
        Assert.Equal(["loaded"], run.Events);

        // Two shows bring the rotation back to the failed campaign once the pause is over.
        run.Host.RunSeconds(Mondrel_TindralAds.FailedDownloadPause);
        // With three campaigns the first show moves the rotation from 1 to 2 and the second from 2
        // back to 0. The pause has to run out first, or 101 would not be tried on its turn.
        run.Facade.ShowSpotlightAd();
        run.RunUntilReady();
        run.Facade.ShowSpotlightAd();
        run.RunUntilReady();

        Assert.Equal(0, spotlight.SpotlightIndex);
        Assert.Equal(clip, File.ReadAllBytes(Path.Combine(run.VideoFolder(101), "garden-crew.mp4")));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ACampaignWhoseClipIsMissingDoesNotHoldTheCardTheMenuAskedFor()
    {
        using var cdn = new TestHttpServer(_ => TestHttpServer.Text(404, "Not Found", "gone"));
        var campaigns = Fresh();
        campaigns[0].VideoURL = cdn.Url("/clips/garden-crew.mp4");
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);

        // The menu asks for the card while the first clip is still on its way.
        run.Facade.ShowSpotlightAd();
        // The earlier request is remembered: the card opens with 102 without a second call to
        // ShowSpotlightAd.
        Assert.True(run.Host.RunUntil(() => spotlight.IsSpotlightAdActive, maxFrames: 600), "the card never opened in this visit");

        Assert.Equal(102, spotlight.SpotlightAd!.Campaign!.ProjectId);
        Assert.Equal(["loaded", "shown"], run.Events.Take(2));
        Assert.Single(run.Lines(LogLevel.Error));
        Assert.Single(cdn.Requests);
    }

    [Fact]
    public void WhenEveryClipFailsEachIsTriedOnceAndAgainOnlyAfterThePause()
    {
        using var cdn = new TestHttpServer(_ => TestHttpServer.Text(404, "Not Found", "gone"));
        var campaigns = Fresh();
        foreach (var c in campaigns)
        {
            c.VideoURL = cdn.Url("/clips/" + c.ProjectId + ".mp4");
        }

        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);
        run.Facade.ShowSpotlightAd();
        Assert.True(run.Host.RunUntil(() => !spotlight.IsDownloading, maxFrames: 600));

        // Repeated questions within the pause must not start downloads, so the count stays at one
        // request for each of the three campaigns.
        for (var i = 0; i < 5; i++)
        {
            Assert.False(run.Facade.IsSpotlightAdAvailable());
            run.Host.RunFrames(10);
        }

        Assert.Equal(3, cdn.Requests.Count);
        Assert.Equal(3, run.Lines(LogLevel.Error).Count);

        run.Host.RunSeconds(Mondrel_TindralAds.FailedDownloadPause);
        // The answer is still no, as no clip has arrived; the new round brings the requests to 3 +
        // 3 = 6.
        Assert.False(run.Facade.IsSpotlightAdAvailable());
        Assert.True(run.Host.RunUntil(() => !spotlight.IsDownloading, maxFrames: 600));

        Assert.Equal(6, cdn.Requests.Count);
        Assert.False(spotlight.IsSpotlightAdActive);
        Assert.Empty(run.Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("videos/garden-crew.mp4")]
    [InlineData("ftp://127.0.0.1/garden-crew.mp4")]
    [InlineData("file:///etc/hostname")]
    [InlineData("{videos}")]
    [InlineData("{videos}%2e%2e")]
    public void AnUnusableVideoAddressIsRefusedAndTheNextCampaignIsPrepared(string address)
    {
        var campaigns = Fresh();
        // The server's address is known only at run time, so the attribute carries a token that is
        // replaced here.
        campaigns[0].VideoURL = address.Replace("{videos}", Videos, StringComparison.Ordinal);
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);
        run.RunUntilReady();

        Assert.Single(run.Lines(LogLevel.Error), l => l.StartsWith("Campaign 101 is skipped: ", StringComparison.Ordinal));
        Assert.Equal(1, spotlight.SpotlightIndex);
        Assert.True(File.Exists(Path.Combine(run.VideoFolder(102), "roof-patch.mp4")));
        // The refusal comes before a folder for the campaign is made on disk.
        Assert.False(Directory.Exists(run.VideoFolder(101)));
    }

    [Fact]
    public void AnEmptyCampaignListLeavesTheSpotlightIdle()
    {
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start([]);
        run.Host.RunFrames(5);

        Assert.False(spotlight.IsSpotlightAdAvailable);
        Assert.False(run.Facade.IsSpotlightAdAvailable());
        // An empty list selects nothing, which shows as index -1, and asking the facade about it
        // logs no error.
        Assert.Equal(-1, spotlight.SpotlightIndex);
        Assert.Empty(run.Lines(LogLevel.Error));
    }

    [Fact]
    public void WithoutCampaignsTheSpotlightStaysUninitialisedUntilTheFacadeHoldsSome()
    {
        using var run = new SpotlightRun(Data);
        // Null differs from an empty list here: the facade can be given campaigns later, and the
        // spotlight then initialises and prepares the first.
        var spotlight = run.Start(null);
        Assert.False(File.Exists(run.CampaignFile));

        run.Facade.CampaignsData = Fresh();
        Assert.False(run.Facade.IsSpotlightAdAvailable());
        run.RunUntilReady();

        Assert.Equal("Initializing TindralAds", run.Lines()[0]);
        Assert.Equal(0, spotlight.SpotlightIndex);
    }
}
