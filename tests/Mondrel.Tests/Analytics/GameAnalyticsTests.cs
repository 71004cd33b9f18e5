/*
 * Checks what Mondrel_GameAnalytics sends to the analytics service and what it writes to the log.
 * The constructor registers a recording service for the world and then adds the component, so
 * calls on the component end up as text in service.Calls or as entries in service.Starts. Tests
 * compare those records with InfoLines, because the log wording and the data sent differ: several
 * kinds of event share one log line and are told apart only by the service call.
 */
using Engine.Logging;
using Platform;
using Platform.Analytics;

namespace Mondrel.Tests.Analytics;

/// <summary>
/// The tests replace the static MondrelSettings.Instance, and xUnit does not run classes of one
/// collection in parallel with each other, so they cannot disturb others in this collection.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class GameAnalyticsTests : IDisposable
{
    private const string Prefix = "Mondrel: ";

    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    private readonly RecordingAnalytics service = new();
    private readonly Mondrel_GameAnalytics analytics;

    public GameAnalyticsTests()
    {
        PlatformServices.For(world.Host.World).Set<IAnalyticsService>(service);
        var holder = new SceneObject("Mondrel", world.Host.World);
        analytics = holder.AddComponent<Mondrel_GameAnalytics>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Keeps Info entries only and cuts the leading "Mondrel: " where present, so expected lines
    /// are written without it.
    /// </summary>
    private List<string> InfoLines() => world.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message.StartsWith(Prefix, StringComparison.Ordinal) ? e.Message[Prefix.Length..] : e.Message).ToList();

    [Fact]
    public void InitializeLogsLoadsTheTemplateUnderItselfAndStartsTheServiceOnce()
    {
        analytics.Initialize();
        // The second call still logs its line but must not start the service again, hence two
        // lines and one start.
        analytics.Initialize();

        Assert.Single(service.Starts);
        Assert.Equal(SharedConstants.CORE_URL, service.Starts[0].CollectorBaseUrl);
        Assert.Equal(["Initializing GameAnalytics", "Initializing GameAnalytics"], InfoLines());
        var carrier = analytics.Owner.GetComponentInChildren<AnalyticsSessionCarrier>();
        Assert.NotNull(carrier);
        Assert.Equal("recorded-session", carrier.Session);
    }

    [Theory]
    [InlineData(Platforms.Google, 0)]
    [InlineData(Platforms.UDP, 0)]
    [InlineData(Platforms.Apple, 1)]
    [InlineData(Platforms.Amazon, 2)]
    public void TheServiceStartsWithTheKeysOfTheBuildsPlatform(Platforms platform, int entry)
    {
        // A fresh settings object goes in before the build parameters are set, so nothing left by
        // another test reaches the start.
        MondrelSettings.Instance = new MondrelSettings();
        MondrelSettings.SetBuildTimeParameters("sig", Brands.Duskfern, platform, "testing");

        analytics.Initialize();

        // Google and UDP share entry 0, while Apple uses 1 and Amazon 2; the signature must arrive
        // unchanged.
        Assert.Equal((entry, "sig"), (service.Starts[0].PlatformEntry, service.Starts[0].Signature));
    }

    [Fact]
    public void LevelStartIsSentAsAStartWhileTheLineKeepsItsForm()
    {
        analytics.ProgressionStart("Level_", 5);

        // A start carries the level number as its score, whereas complete and fail send it as text
        // in the second level name.
        Assert.Equal(["progression Start Level_ score 5"], service.Calls);
        Assert.Equal(["GameAnalytics: Progression Event -> Event Name : Level_ | Value : 5"], InfoLines());
    }

    [Fact]
    public void CompleteAndFailCarryTheLevelAsDecimalSecondLevel()
    {
        analytics.ProgressionComplete("Level_", 5);
        analytics.ProgressionFail("Level_", 5);

        Assert.Equal(["progression Complete Level_ second '5'", "progression Fail Level_ second '5'"], service.Calls);
        Assert.Equal(2, InfoLines().Count(line => line == "GameAnalytics: Progression Event -> Event Name : Level_ | Value : 5"));
    }

    [Fact]
    public void DesignAndResourceEventsPassTheirFieldsUnchanged()
    {
        analytics.DesignEvent("GamePlay_3");
        analytics.ResourceAddedEvent("Coins", 2.5f, "Reward", "Chest");
        analytics.ResourceSpentEvent("Gems", 10f, "Store", "Hammer");

        // Added resources are recorded as Source and spent ones as Sink. Amounts appear without
        // padding: 2.5 stays 2.5 and 10f becomes 10.
        Assert.Equal(["design GamePlay_3", "resource Source Coins 2.5 Reward Chest", "resource Sink Gems 10 Store Hammer"], service.Calls);
        Assert.Equal(
            [
                "GameAnalytics: Design Event -> Event Name : GamePlay_3",
                "GameAnalytics: Resource Event -> Currency : Coins | Amount : 2.5 | Resource Type : Reward | Item Id : Chest",
                "GameAnalytics: Resource Event -> Currency : Gems | Amount : 10 | Resource Type : Store | Item Id : Hammer",
            ],
            InfoLines());
    }

    [Fact]
    public void SpotlightShowThenClickSendTwoAdEventsWithTheCampaignAsPlacement()
    {
        analytics.TindralAdDisplayed("Tile Tumble");
        analytics.TindralAdClicked("Tile Tumble");

        Assert.Equal(["ad Show Video TindralAd Tile Tumble", "ad Clicked Video TindralAd Tile Tumble"], service.Calls);
        // Show and click log the same line; only the service calls distinguish them.
        Assert.Equal(["GameAnalytics: TindralAds Event -> App Name : Tile Tumble", "GameAnalytics: TindralAds Event -> App Name : Tile Tumble"], InfoLines());
    }

    [Theory]
    [InlineData(256, 256)]
    [InlineData(257, 256)]
    [InlineData(1_100_000, 256)]
    public void ASpotlightLineLogsTheCampaignNameNoLongerThanAnEventKeepsIt(int nameLength, int logged)
    {
        var name = new string('N', nameLength);

        analytics.TindralAdDisplayed(name);
        analytics.TindralAdClicked(name);

        Assert.Equal(2, service.Calls.Count);
        // The length is the fixed wording plus the name cut to 256 characters, so names of 257 and
        // 1,100,000 characters give lines of equal length. InfoLines has already removed the
        // product prefix, which is therefore not counted.
        Assert.All(InfoLines(), line => Assert.Equal("GameAnalytics: TindralAds Event -> App Name : ".Length + logged, line.Length));
    }
}
