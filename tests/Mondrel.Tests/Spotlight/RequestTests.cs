/*
 * Checks how the spotlight controller requests, downloads and rotates campaigns, without much
 * regard to the pop-up itself. Tests hand a list to SpotlightRun.Start, which begins the first
 * download, and then run frames until the download ends or a campaign is ready. To provoke
 * failures they point the first campaign's VideoURL at a small local HTTP server or at an unusable
 * address. SpotlightIndex, the error lines and the files in the campaign's video folder show the
 * outcome.
 */
using Engine.Logging;
using TestSupport;

namespace Mondrel.Tests.Spotlight;

[Collection(nameof(StaticState))]
public sealed class RequestTests : SpotlightServer
{
    [Fact]
    public void ARequestDuringADownloadIsRefusedButMovesTheRotationAndTheDownloadedCampaignIsTheOneShown()
    {
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(Fresh());
        Assert.True(spotlight.IsDownloading);

        // The refused request still moves the index from 0 to 1, but the running download keeps
        // its campaign, so 101 is the one shown.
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
    /// The second answer has status 200 but sends 1000 of the 40000 bytes it declares, so checking
    /// the status alone would let a broken clip into the cache. The text serves as the assertion
    /// message.
    /// </summary>
    public static TheoryData<string, byte[]> Failures => new()
    {
        { "an error status", TestHttpServer.Text(500, "Internal Server Error", "down") },
        { "a body cut short", TestHttpServer.Response(200, "OK", new byte[1000], "video/mp4", declaredLength: 40000) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedDownloadKeepsNothingAndTheCampaignIsFetchedAgainAtTheNextRequest(string failure, byte[] firstAnswer)
    {
        var clip = File.ReadAllBytes(Path.Combine(ConfigServer.ServerOptions.SampleDataDir, "videos", "garden-crew.mp4"));
        var calls = 0;
        // Only the first call gets the failure; later ones get the real clip. The counter is
        // interlocked because the server may answer on another thread.
        using var cdn = new TestHttpServer(_ => Interlocked.Increment(ref calls) == 1 ? firstAnswer : TestHttpServer.Response(200, "OK", clip, "video/mp4"));
        var campaigns = Fresh();
        campaigns[0].VideoURL = cdn.Url("/clips/garden-crew.mp4");
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);

        Assert.True(run.Host.RunUntil(() => !spotlight.IsDownloading, maxFrames: 600), failure);
        Assert.False(spotlight.IsSpotlightAdAvailable);
        Assert.Single(run.Lines(LogLevel.Error), l => l.StartsWith("Error while downloading video file: ", StringComparison.Ordinal));
        // The folder may be missing or empty after a failure; a partial file in it would break the
        // rule that nothing is kept.
        Assert.Empty(Directory.Exists(run.VideoFolder(101)) ? Directory.GetFiles(run.VideoFolder(101)) : []);
        Assert.Empty(run.Events);

        spotlight.RequestSpotlightAd();
        run.RunUntilReady();

        // The index has not moved: a first failure is retried with the same campaign.
        Assert.Equal(0, spotlight.SpotlightIndex);
        Assert.Equal(clip, File.ReadAllBytes(Path.Combine(run.VideoFolder(101), "garden-crew.mp4")));
        Assert.Equal(["loaded"], run.Events);
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// The start and the second request each fail on campaign 0, giving the two error lines. The
    /// third request then gives it up and moves to index 1.
    /// </summary>
    [Fact]
    public void ACampaignFailingItsRetryTooLetsTheRotationMoveOn()
    {
        using var cdn = new TestHttpServer(_ => TestHttpServer.Text(404, "Not Found", "gone"));
        var campaigns = Fresh();
        campaigns[0].VideoURL = cdn.Url("/clips/garden-crew.mp4");
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);
        Assert.True(run.Host.RunUntil(() => !spotlight.IsDownloading, maxFrames: 600));
        spotlight.RequestSpotlightAd();
        Assert.True(run.Host.RunUntil(() => !spotlight.IsDownloading, maxFrames: 600));

        spotlight.RequestSpotlightAd();
        run.RunUntilReady();

        Assert.Equal(1, spotlight.SpotlightIndex);
        Assert.Equal(2, run.Lines(LogLevel.Error).Count);
    }

    /// <summary>
    /// Attributes take only constants, so {videos} stands for the server's address until the test
    /// replaces it. The last two rows then give an address that ends in a slash, without a file
    /// name, and one whose last segment is a percent-encoded "..".
    /// </summary>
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
        campaigns[0].VideoURL = address.Replace("{videos}", Videos, StringComparison.Ordinal);
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(campaigns);
        run.RunUntilReady();

        Assert.Single(run.Lines(LogLevel.Error), l => l.StartsWith("Campaign 101 is skipped: ", StringComparison.Ordinal));
        Assert.Equal(1, spotlight.SpotlightIndex);
        Assert.True(File.Exists(Path.Combine(run.VideoFolder(102), "roof-patch.mp4")));
        // The address is refused before a folder is made for the campaign.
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
        // The index stays at -1 because no campaign was ever chosen.
        Assert.Equal(-1, spotlight.SpotlightIndex);
        Assert.Empty(run.Lines(LogLevel.Error));
    }

    [Fact]
    public void WithoutCampaignsTheSpotlightStaysUninitialisedUntilTheFacadeHoldsSome()
    {
        using var run = new SpotlightRun(Data);
        var spotlight = run.Start(null);
        Assert.False(File.Exists(run.CampaignFile));

        run.Facade.CampaignsData = Fresh();
        // The answer is still false, as no video has been downloaded yet; the frames that follow
        // bring one.
        Assert.False(run.Facade.IsSpotlightAdAvailable());
        run.RunUntilReady();

        Assert.Equal("Initializing TindralAds", run.Lines()[0]);
        Assert.Equal(0, spotlight.SpotlightIndex);
    }
}
