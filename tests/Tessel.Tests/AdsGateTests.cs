/*
 * Tests the checks AdsManager makes before passing a call to the Mondrel facade, mostly by
 * comparing exact log lines. The first class calls the gate directly with no facade, an unready
 * one and a ready one; the second lets a real main menu make the calls; the third replaces the
 * analytics service with a recorder to see which reports arrive. A facade becomes ready through
 * Initialize, then the consent signal, then MediationInitialized. Tests clear the log after set-up
 * so that only the call under test is compared. Settings and facade are static, hence the shared
 * StaticState collection.
 */
using Engine.Logging;
using Platform.Analytics;
using TindralGames.Mondrel;
using TindralInteractive.Tessel.Controllers;

namespace Tessel.Tests;

/// <summary>The ad gate in front of a facade that has or has not finished its start-up.</summary>
[Collection(nameof(StaticState))]
public sealed class AdsGateTests
{
    /// <summary>
    /// Gives the tests three kinds of placement: LevelComplete is listed and on, PauseScreen is
    /// listed but off, and MainMenu is not listed at all. In the raw string, single braces are JSON
    /// and double braces insert the cross-promotion value.
    /// </summary>
    private static TestGame World(bool crossPromo = true) => new(seed: 1, resources: EveryGame.WithSettings($$"""
        { "EnableLogs": true, "EnableAdvertisements": true, "EnableCrossPromo": {{(crossPromo ? "true" : "false")}},
          "AdPlacement": [ { "Use": true, "PlacementName": "LevelComplete" }, { "Use": false, "PlacementName": "PauseScreen" } ] }
        """));

    /// <summary>
    /// Needs a game created beforehand, as the scene object is given no world here. With ready
    /// false the component exists but none of the three start-up steps has run, which is the state
    /// the gate must refuse.
    /// </summary>
    private static Mondrel Facade(bool ready)
    {
        TesselSettings.OverrideSharedData();
        MondrelSettings.Instance = new MondrelSettings { MEDKEY_Google = "key" };
        var facade = new SceneObject("Mondrel").AddComponent<Mondrel>();
        if (ready)
        {
            // All three steps are needed, in this order; the analytics test below shows that
            // reports are still held back after the first two.
            facade.Initialize([], null);
            Mondrel_PrivacyConsent.RaiseInitialized();
            facade.MediationInitialized();
        }

        return facade;
    }

    /// <summary>
    /// Names rather than delegates, so each case is readable in the test results. A new name also
    /// needs a branch in Call.
    /// </summary>
    public static TheoryData<string> GatedCalls => new()
    {
        "ShowAdvertisement", "ShowBanner", "HideBanner", "ShowMRECBanner", "HideMRECBanner", "ShowRewardedVideo",
        "ShowSpotlightVideo", "HideSpotlightVideo", "SceneLoadEvent", "SceneLoadEventWithLevel", "LevelStartEvent", "LevelCompletedEvent", "LevelFailedEvent",
    };

    /// <summary>
    /// An unknown name matches no branch and does nothing; the refusal test would then fail,
    /// because it expects a log line from every name.
    /// </summary>
    private static void Call(string name)
    {
        switch (name)
        {
            case "ShowAdvertisement": AdsManager.ShowAdvertisement(PlacementNames.MainMenu); break;
            case "ShowBanner": AdsManager.ShowBanner(PlacementNames.MainMenu); break;
            case "HideBanner": AdsManager.HideBanner(); break;
            case "ShowMRECBanner": AdsManager.ShowMRECBanner(); break;
            case "HideMRECBanner": AdsManager.HideMRECBanner(); break;
            case "ShowRewardedVideo": AdsManager.ShowRewardedVideo(); break;
            case "ShowSpotlightVideo": AdsManager.ShowSpotlightVideo(); break;
            case "HideSpotlightVideo": AdsManager.HideSpotlightVideo(); break;
            case "SceneLoadEvent": AdsManager.SceneLoadEvent("GamePlay"); break;
            case "SceneLoadEventWithLevel": AdsManager.SceneLoadEvent("GamePlay", 3); break;
            case "LevelStartEvent": AdsManager.LevelStartEvent(7); break;
            case "LevelCompletedEvent": AdsManager.LevelCompletedEvent(7); break;
            case "LevelFailedEvent": AdsManager.LevelFailedEvent(7); break;
        }
    }

    [Theory]
    [MemberData(nameof(GatedCalls))]
    public void EveryGatedCallIsRefusedBeforeTheFacadeExistsAndAgainBeforeItIsReady(string call)
    {
        using var world = World();
        TesselSettings.OverrideSharedData();
        // Removes the start-up lines, so the comparison below covers the call alone.
        world.Log.Clear();

        Call(call);
        // The two refusals differ in prefix and level: without a facade the line starts with
        // "Mondrel:" at Info, and with an unready one it starts with "Tessel:" at Warning.
        Assert.Equal(["Mondrel: Instance Not Available !"], world.Log.Messages());
        Assert.Equal(LogLevel.Info, world.Log.Entries[0].Level);

        Facade(ready: false);
        world.Log.Clear();

        Call(call);
        Assert.Equal(["Tessel: Instance Not Available !"], world.Log.Messages());
        Assert.Equal(LogLevel.Warning, world.Log.Entries[0].Level);
    }

    /// <summary>
    /// The returned value does not say whether an advert was shown. It is true for LevelComplete,
    /// where none could be shown yet, and for PauseScreen, which is switched off; it is false only
    /// for MainMenu, which the settings do not define.
    /// </summary>
    [Theory]
    [InlineData(PlacementNames.LevelComplete, true, "Tessel: Show Advertisement Called ----------> Placement Name : LevelComplete", "Mondrel: Cannot show IronSource interstitial ad.", "Mondrel: Requesting IronSource Interstitial Ad.")]
    [InlineData(PlacementNames.PauseScreen, true, "Tessel: Ads are turned off for this Placement !", null)]
    [InlineData(PlacementNames.MainMenu, false, "Tessel: Placement not defined for MainMenu in TesselSettings !", null)]
    public void AReadyFacadeIsAskedForAnInterstitialOnlyWhereThePlacementAllows(PlacementNames placement, bool answer, string line, string? facadeLine, string? adapterLine = null)
    {
        using var world = World();
        Facade(ready: true);
        world.Log.Clear();

        Assert.Equal(answer, AdsManager.ShowAds(placement));

        // OfType drops the null entries, so the PauseScreen case expects one line and the
        // LevelComplete case three. The comparison also fixes their order and rules out extra
        // lines.
        Assert.Equal(new[] { line, facadeLine, adapterLine }.OfType<string>(), world.Log.Messages());
    }

    /// <summary>
    /// A null stands for a line that is not expected. Scene and level reports have no trace line
    /// from the gate, while some hide and spotlight calls have nothing after it. "GamePlay" with
    /// level 3 is reported as "GamePlay_3".
    /// </summary>
    [Theory]
    [InlineData("ShowBanner", "Tessel: Show Banner Called ----------> Placement Name : MainMenu", "Mondrel: Cannot show IronSource banner ad.", "Mondrel: Requesting IronSource Banner Ad.")]
    [InlineData("HideBanner", "Tessel: Hide Banner Called ---------->", null, "Mondrel: Hiding IronSource Banner Ad.")]
    [InlineData("ShowMRECBanner", "Tessel: Show MREC Banner Called ----------> Placement Name : Default", "Mondrel: Cannot show AdMob MREC banner ad.")]
    [InlineData("HideMRECBanner", "Tessel: Hide MREC Banner Called ---------->", null)]
    [InlineData("ShowRewardedVideo", "Tessel: Rewarded Video Called ----------> Generic", "Mondrel: Cannot show Rewarded Video at the moment.")]
    [InlineData("ShowSpotlightVideo", "Tessel: Show Crosspromo Video Called ---------->", null)]
    [InlineData("HideSpotlightVideo", "Tessel: Hide Crosspromo Video Called ---------->", null)]
    [InlineData("SceneLoadEventWithLevel", null, "Mondrel: GameAnalytics: Design Event -> Event Name : GamePlay_3")]
    [InlineData("LevelFailedEvent", null, "Mondrel: GameAnalytics: Progression Event -> Event Name : Level_ | Value : 7")]
    public void AReadyFacadeGetsEachRequestAfterItsTraceLine(string call, string? line, string? facadeLine, string? adapterLine = null)
    {
        using var world = World();
        Facade(ready: true);
        world.Log.Clear();

        Call(call);

        Assert.Equal(new[] { line, facadeLine, adapterLine }.OfType<string>(), world.Log.Messages());
    }

    /// <summary>
    /// PauseScreen has Use set to false, which stops ShowAds in the test above, yet ShowBanner
    /// still goes on to the facade with the same placement.
    /// </summary>
    [Fact]
    public void TheBannerIgnoresThePlacementsUseSwitch()
    {
        using var world = World();
        Facade(ready: true);
        world.Log.Clear();

        AdsManager.ShowBanner(PlacementNames.PauseScreen);

        Assert.Equal(["Tessel: Show Banner Called ----------> Placement Name : PauseScreen", "Mondrel: Cannot show IronSource banner ad.", "Mondrel: Requesting IronSource Banner Ad."], world.Log.Messages());
    }

    /// <summary>
    /// Even the trace line is missing when cross-promotion is off. The facade is ready, so no
    /// refusal line is expected either.
    /// </summary>
    [Fact]
    public void WithCrossPromotionOffTheSpotlightCallsWriteNothingAfterTheCheck()
    {
        using var world = World(crossPromo: false);
        Facade(ready: true);
        world.Log.Clear();

        AdsManager.ShowSpotlightVideo();
        AdsManager.HideSpotlightVideo();

        Assert.Empty(world.Log.Entries);
    }

    /// <summary>
    /// Runs the query without a facade and with an unready one. Both give false in silence, where
    /// the gated calls would log a refusal, so a screen can ask at any time without filling the
    /// log.
    /// </summary>
    [Fact]
    public void TheRewardedQueryAsksTheFacadeWithoutTheReadinessCheckOrALine()
    {
        using var world = World();
        TesselSettings.OverrideSharedData();
        world.Log.Clear();

        Assert.False(AdsManager.IsRewardVideoAvailable());
        Assert.Empty(world.Log.Entries);

        Facade(ready: false);
        world.Log.Clear();
        Assert.False(AdsManager.IsRewardVideoAvailable());
        Assert.Empty(world.Log.Entries);
    }
}

/// <summary>The screens' calls reach a ready facade at the moments they are made.</summary>
[Collection(nameof(StaticState))]
public sealed class AdsGateCallSiteTests : IDisposable
{
    private readonly ScreenFlow flow = new();

    public void Dispose() => flow.Dispose();

    [Fact]
    public void TheMainMenuAsksForItsInterstitialBannerAndSpotlightWhenCreatedAndHidesTheSpotlightWhenTornDown()
    {
        TesselSettings.OverrideSharedData();
        MondrelSettings.Instance = new MondrelSettings { MEDKEY_Google = "key" };
        // The facade is made ready before the scene starts, because the menu makes its calls while
        // it is being created and an unready facade would have them refused.
        var facade = new SceneObject("Mondrel").AddComponent<Mondrel>();
        facade.Initialize([], null);
        Mondrel_PrivacyConsent.RaiseInitialized();
        facade.MediationInitialized();
        // "Other" is an empty scene whose only job is to replace the menu and so have it torn
        // down.
        flow.Scene("MainMenu", _ => new SceneObject("Menu").AddComponent<Tessel_MainMenu>()).Scene("Other");
        flow.World.Log.Clear();

        flow.Start("MainMenu");
        // A frame after each scene change lets the creation and the teardown take effect before
        // the log is read.
        flow.Host.RunOneFrame();
        flow.Host.World.Scenes.LoadImmediately("Other");
        flow.Host.RunOneFrame();

        // Only the gate's trace lines are compared, in order; the facade's own replies are
        // filtered out because this test is about when the screen calls.
        Assert.Equal(
            [
                "Tessel: Show Advertisement Called ----------> Placement Name : MainMenu",
                "Tessel: Show Banner Called ----------> Placement Name : MainMenu",
                "Tessel: Show Crosspromo Video Called ---------->",
                "Tessel: Hide Crosspromo Video Called ---------->",
            ],
            flow.World.Log.Messages().Where(m => m.Contains("Called ---", StringComparison.Ordinal)));
        // The facade was created before either scene and must still be the current instance after
        // both loads.
        Assert.Same(facade, Mondrel.Instance);
    }
}

/// <summary>The screen and level reports arrive at the analytics service with their fixed names, and only once the facade is ready.</summary>
[Collection(nameof(StaticState))]
public sealed class AdsGateAnalyticsTests
{
    /// <summary>
    /// Follows reports past the log to the service itself, first with the start-up unfinished and
    /// then with it complete.
    /// </summary>
    [Fact]
    public void ScreenAndLevelReportsReachTheAnalyticsServiceNamedAsTheGateBuildsThem()
    {
        using var world = new TestGame(seed: 1, resources: EveryGame.WithSettings("""{ "EnableLogs": true, "EnableAdvertisements": true }"""));
        var service = new RecordedAnalytics();
        // The recorder is registered before the facade is created and initialized, so start-up
        // already finds it in place.
        Platform.PlatformServices.For(world.Host.World).Set<IAnalyticsService>(service);
        TesselSettings.OverrideSharedData();
        MondrelSettings.Instance = new MondrelSettings { MEDKEY_Google = "key" };
        var facade = new SceneObject("Mondrel").AddComponent<Mondrel>();
        facade.Initialize([], null);
        Mondrel_PrivacyConsent.RaiseInitialized();

        // Consent has been raised but mediation has not, so the report is refused. It uses level 1
        // while the later ones use 7: had it been kept and sent afterwards, "Fail Level_ 1" would
        // appear in the final list.
        AdsManager.LevelFailedEvent(1);
        Assert.Empty(service.Calls);

        facade.MediationInitialized();
        AdsManager.SceneLoadEvent("GamePlay", 3);
        AdsManager.SceneLoadEvent("MainMenu");
        AdsManager.LevelStartEvent(7);
        AdsManager.LevelCompletedEvent(7);
        AdsManager.LevelFailedEvent(7);

        // The level prefix and number arrive as separate arguments, which the recorder joins with
        // a space: "Level_" and 7 become "Level_ 7". A scene with a level is already joined by
        // then, as "GamePlay_3".
        Assert.Equal(
            ["design GamePlay_3", "design MainMenu", "Start Level_ 7", "Complete Level_ 7", "Fail Level_ 7"],
            service.Calls);
    }

    /// <summary>
    /// Turns each event into one line of text, so a test can check names, values and order with a
    /// single list comparison.
    /// </summary>
    private sealed class RecordedAnalytics : IAnalyticsService
    {
        public List<string> Calls { get; } = [];

        public bool IsStarted { get; private set; }

        /// <summary>
        /// Empty until Start has been called, then a fixed text.
        /// </summary>
        public string Session => IsStarted ? "session" : "";

        public void Start(AnalyticsStart start) => IsStarted = true;

        public void NewDesignEvent(string eventName) => Calls.Add("design " + eventName);

        /// <summary>
        /// Writes the same form as the overload below, so a score of 7 and a second progression
        /// name of "7" look alike in Calls.
        /// </summary>
        public void NewProgressionEvent(ProgressionStatus status, string progression01, int score) => Calls.Add($"{status} {progression01} {score}");

        public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) => Calls.Add($"{status} {progression01} {progression02}");

        /// <summary>
        /// Resource and advert events keep only a marker without their arguments. That is enough
        /// for an unexpected one to break the exact comparison.
        /// </summary>
        public void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) => Calls.Add("resource");

        public void NewAdEvent(AdAction action, AdType type, string adSdkName, string adPlacement) => Calls.Add("ad");
    }
}
