/*
 * Runs MediationServiceStandIn in a TestGame whose time the tests move forward by hand, so
 * latencies and the order of events can be checked. Create stores MediationOptions on the world,
 * builds the service from that world and hooks handlers that append a short text to heard. A test
 * then sets privacy values if it needs them, calls Init, lets time pass with Seconds or Frame, and
 * compares heard with an exact sequence. Privacy values go in before Init, because later metadata
 * is refused.
 */
using Engine.Logging;
using Platform.Ads;
using Platform.Mediation;

namespace Platform.Tests.Mediation;

public sealed class MediationServiceTests : IDisposable
{
    private const string Key = "registered-key";
    private readonly TestGame game = new();
    private readonly List<string> heard = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so this reset runs before each one. Field
    /// initialisers run first, which means game already exists when the state is cleared.
    /// </summary>
    public MediationServiceTests() => PlatformState.ResetForTests();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("someone-elses-key")]
    public void AnEmptyOrUnregisteredKeyNeverStartsTheServiceAndIsNotLogged(string key)
    {
        var service = Create();
        service.Init(key);
        // The next test shows a registered key starting in under 0.9 seconds, so ten seconds of
        // silence means a refusal and not a slow start.
        game.Seconds(10);

        Assert.Empty(heard);
        Assert.False(service.IsInitialized);
        Assert.Contains(game.Log.Messages(LogLevel.Error), m => m.Contains("not registered", StringComparison.Ordinal));
        // The length guard is needed because every string contains the empty string: without it
        // the empty-key case would fail on the first message logged.
        Assert.DoesNotContain(game.Log.Messages(), m => key.Length > 0 && m.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void ARegisteredKeyStartsAfterTheLatencyAndLoadsFillOrFailAtTheFillRate()
    {
        // Rates of 0 and 1 take chance out of the result: each banner load fails and each of the
        // other two fills.
        var service = Create(new MediationOptions { RegisteredAppKeys = [Key], BannerFillRate = 0, InterstitialFillRate = 1, RewardedFillRate = 1 });
        service.Init(Key);
        // The two waits bracket the start latency: nothing at 0.7 seconds, started by 0.9.
        game.Seconds(0.7);
        Assert.Empty(heard);
        game.Seconds(0.2);
        Assert.Equal(["initialized"], heard);

        service.LoadBanner(MediationBannerSize.Banner, 2);
        service.LoadInterstitial();
        game.Seconds(1.3);

        // The rewarded video arrives although the test never asks for one. The banner was
        // requested first but answers last, so the list follows the time of each answer and not
        // the order of the requests.
        Assert.Equal(["initialized", "rewarded available", "interstitial ready", "banner failed 509"], heard);
        Assert.Null(service.Banner);
        Assert.True(service.IsRewardedVideoAvailable());
    }

    [Fact]
    public void TheSameSeedGivesTheSameFillsAndNetworks()
    {
        // Each call plays the same script in a world of its own, leaving the shared game and heard
        // alone, and returns the outcomes as one string, so two runs can be compared whole.
        string Run(int seed)
        {
            using var other = new TestGame(seed: seed);
            // The constructor below takes just the world, so the options have to reach the service
            // through it.
            PlatformServices.For(other.World).Set(new MediationOptions { RegisteredAppKeys = [Key], InterstitialFillRate = 0.5 });
            var service = new MediationServiceStandIn(other.World);
            var log = new List<string>();
            service.InterstitialReady += i => log.Add(i.AdNetwork + i.EncryptedCpm);
            service.InterstitialLoadFailed += _ => log.Add("no fill");
            service.Init(Key);
            for (var i = 0; i < 12; i++)
            {
                service.LoadInterstitial();
                other.Seconds(1.5);
            }

            return string.Join(",", log);
        }

        Assert.Equal(Run(7), Run(7));
        // A fill rate of 0.5 makes the outcome depend on the seed. Seeds 7 and 8 must keep giving
        // different strings, and 7 at least one miss, so recheck both assertions when changing a
        // seed, the rate or the number of loads.
        Assert.Contains("no fill", Run(7), StringComparison.Ordinal);
        Assert.NotEqual(Run(7), Run(8));
    }

    /// <summary>
    /// The first row permits everything, and each later row changes one input. That proves refused
    /// consent, do_not_sell and the child tag each switch personalised ads off alone.
    /// </summary>
    [Theory]
    [InlineData(true, "false", "false", true)]
    [InlineData(false, "false", "false", false)]
    [InlineData(true, "true", "false", false)]
    [InlineData(true, "false", "true", false)]
    public void OnlyAConsentingAdultWhoAllowsSellingGetsPersonalisedAdsAndTheImpressionSaysSo(bool consent, string doNotSell, string child, bool personalised)
    {
        var service = Create();
        var impressions = new List<MediationImpressionData?>();
        service.ImpressionDataReady += impressions.Add;
        service.SetConsent(consent);
        service.SetMetaData("do_not_sell", doNotSell);
        service.SetMetaData("is_child_directed", child);
        service.Init(Key);
        // The banner is requested before the start has finished; the three seconds below cover
        // both the start and the load.
        service.LoadBanner(MediationBannerSize.Banner, 1);
        game.Seconds(3);

        service.DisplayBanner();

        // The handler has listened since before Init, so a single entry also proves that loading
        // the hidden banner recorded no impression.
        var impression = Assert.Single(impressions);
        Assert.Equal(personalised, impression!.IsPersonalised);
        Assert.Equal(child == "true", impression.IsChildDirected);
        Assert.Equal(("banner", "GB"), (impression.AdUnit, impression.Country));
        Assert.False(string.IsNullOrEmpty(impression.EncryptedCpm));
    }

    [Fact]
    public void MetadataSetAfterStartIsNotApplied()
    {
        var service = Create();
        service.Init(Key);
        // No time passes after Init, so it is the call itself that closes the door to metadata,
        // not the end of the start latency.
        service.SetMetaData("is_child_directed", "true");

        Assert.False(service.Privacy!.ChildDirected);
        Assert.Contains(game.Log.Messages(LogLevel.Warning), m => m.Contains("after start-up", StringComparison.Ordinal));
    }

    [Fact]
    public void ABannerLoadsHiddenShowsAtItsPositionAndHidesAndGoesAway()
    {
        var service = Create();
        service.Init(Key);
        service.LoadBanner(MediationBannerSize.Smart, 1);
        game.Seconds(3);
        // A loaded banner stays hidden until DisplayBanner is called, which lets a game load ahead
        // of time.
        Assert.False(service.Banner!.IsShown);

        service.DisplayBanner();
        game.Frame();
        Assert.True(service.Banner.IsShown);
        // Position code 1, given to LoadBanner above, comes out as the top anchor.
        Assert.Equal(Engine.Ui.UiAnchor.Top, service.Banner.Anchor);
        Assert.Equal(960f, service.Banner.Body.ScreenRect.Width, 1f);

        service.HideBanner();
        Assert.False(service.Banner.IsShown);
        service.DestroyBanner();
        // One more frame runs before the checks, so the view's removal from the world need not be
        // immediate.
        game.Frame();
        Assert.Null(service.Banner);
        Assert.Empty(game.World.FindAll<BannerAdView>());
    }

    [Fact]
    public void AnInterstitialOpensClosesAndIsUsedUpAndARewardedVideoClosedEarlyPaysNothing()
    {
        var service = Create();
        service.Init(Key);
        service.LoadInterstitial();
        game.Seconds(3);

        service.ShowInterstitial();
        // The second show adds no second "interstitial opened". Create does not listen to
        // InterstitialShowFailed, so a refusal would not appear in heard.
        service.ShowInterstitial();
        game.Seconds(5.1);
        service.Showing!.Close();
        Assert.Equal(["initialized", "interstitial ready", "rewarded available", "interstitial opened", "interstitial closed"], heard);

        heard.Clear();
        service.ShowRewardedVideo(null);
        game.Seconds(6);
        service.Showing!.Close();
        // Closing after 6 seconds opens a dialog first, and choice 0 confirms leaving. No
        // "rewarded" entry follows, while the next video becomes available within three seconds.
        game.World.Ui.Dialogs.Top!.Choose(0);
        game.Seconds(3);

        Assert.Equal(["rewarded opened", "rewarded unavailable", "rewarded available"], heard);
    }

    [Fact]
    public void ARefusedInterstitialShowIsReportedAndTheHeldAdvertAnswersTheNextLoadAtOnce()
    {
        var service = Create();
        service.InterstitialShowFailed += e => heard.Add("interstitial show failed " + e.Code);
        service.Init(Key);
        game.Seconds(3);
        // Nothing has been loaded yet, which gives code 521. The later show has a loaded advert
        // but meets the rewarded video on screen, which gives 520.
        service.ShowInterstitial();
        service.LoadInterstitial();
        game.Seconds(3);
        service.ShowRewardedVideo(null);
        service.ShowInterstitial();
        Assert.Equal(["initialized", "rewarded available", "interstitial show failed 521", "interstitial ready", "rewarded opened", "rewarded unavailable", "interstitial show failed 520"], heard);

        heard.Clear();
        // The refusal did not use up the advert, so this load answers inside the call, with no
        // time passing.
        service.LoadInterstitial();

        Assert.Equal(["interstitial ready"], heard);
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndPaysItsPlacementAndNamesTheCallersReward()
    {
        var service = Create();
        service.Init(Key);
        game.Seconds(3);
        service.ShowRewardedVideo("27 Coins");
        var bar = service.Showing!.Owner.GetComponentsInChildren<Engine.Ui.UiText>().Select(t => t.Text).ToArray();
        // Contains on a collection compares whole elements, so the spaces around the bullet count.
        Assert.Contains("27 Coins  \u2022  ", bar);
        Assert.DoesNotContain(bar, t => t.Contains("Virtual Item", StringComparison.Ordinal));
        game.Seconds(15.1);
        service.Showing!.Close();

        // The caller's text changes just the label on screen: the event still carries the
        // placement's name. As the list is read after Close, the test does not fix whether payment
        // comes at the end of the video or on closing.
        Assert.Equal(["initialized", "rewarded available", "rewarded opened", "rewarded unavailable", "rewarded DefaultRewardedVideo"], heard);
    }

    [Fact]
    public void ValidationPrintsWhatItFindsAndTheTestSuiteListsTheNetworks()
    {
        var service = Create();
        service.SetConsent(false);
        service.SetMetaData("is_test_suite", "enable");
        // Validation is called before Init, so it has to work on a service that has not started
        // and report the consent set so far.
        service.ValidateIntegration();
        service.Init(Key);
        game.Seconds(1);
        service.LaunchTestSuite();

        var lines = game.Log.Messages(LogLevel.Info);
        Assert.Contains(lines, l => l.Contains("consent refused", StringComparison.Ordinal) && l.Contains("personalised ads off", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("AdMob adapter - VERIFIED", StringComparison.Ordinal));
        Assert.Equal(8, service.TestSuite!.Networks.Count);
        Assert.All(service.TestSuite.Networks, n => Assert.True(n.IsReady));
    }

    [Fact]
    public void LoadsWaitWhileTheApplicationIsInTheBackground()
    {
        var service = Create();
        service.Init(Key);
        game.Seconds(1);
        service.OnApplicationPause(true);
        service.LoadInterstitial();
        game.Seconds(5);
        Assert.DoesNotContain("interstitial ready", heard);

        service.OnApplicationPause(false);
        // Two frames after the return are enough, so the load does not start its wait again on
        // resuming.
        game.Frame();
        game.Frame();

        Assert.Contains("interstitial ready", heard);
    }

    /// <summary>
    /// Fills everything unless a test passes its own options, and leaves Init to the caller so that
    /// consent and metadata can go in first. Tests compare heard as a whole, so another handler
    /// here would change the sequences they expect.
    /// </summary>
    private MediationServiceStandIn Create(MediationOptions? options = null)
    {
        PlatformServices.For(game.World).Set(options ?? new MediationOptions { RegisteredAppKeys = [Key], BannerFillRate = 1, InterstitialFillRate = 1, RewardedFillRate = 1 });
        var service = new MediationServiceStandIn(game.World);
        service.InitializationCompleted += () => heard.Add("initialized");
        service.BannerLoadFailed += e => heard.Add("banner failed " + e.Code);
        service.InterstitialReady += _ => heard.Add("interstitial ready");
        service.InterstitialOpened += _ => heard.Add("interstitial opened");
        service.InterstitialClosed += _ => heard.Add("interstitial closed");
        service.RewardedAvailable += _ => heard.Add("rewarded available");
        service.RewardedOpened += _ => heard.Add("rewarded opened");
        service.RewardedUnavailable += () => heard.Add("rewarded unavailable");
        service.RewardedRewarded += (p, _) => heard.Add("rewarded " + p.Name);
        return service;
    }
}
