/*
 * Tests the Mondrel_IronSource adapter against a scripted service that does nothing until told.
 * The constructor puts that service into the run's world first; Start then adds the adapter and
 * initializes it, and Ready goes on to report the service as initialized and wipes the records.
 * After that a test calls the adapter or raises a service event, and compares three records: the
 * calls made to the service, the facade events heard, and the facade's log lines. Waiting times
 * are tested by running the host for a number of seconds, often with the game clock stopped.
 */
using Engine.Logging;
using Platform;
using Platform.Mediation;

namespace Mondrel.Tests.Mediation;

[Collection(nameof(StaticState))]
public sealed class IronSourceTests : IDisposable
{
    /// <summary>
    /// Expected metadata in exact call order for a child-directed game. The order is not that of
    /// ChildOff: here is_deviceid_optout comes before is_child_directed. Entry 0 is only a
    /// placeholder that the start-up test overwrites.
    /// </summary>
    private static readonly string[] ChildOn =
    [
        "do_not_sell=false", "is_deviceid_optout=true", "is_child_directed=true", "Google_Family_Self_Certified_SDKS=true", "AdColony_COPPA=true",
        "AdColony_APP_Child_Directed=true", "AppLovin_AgeRestrictedUser=true", "AdMob_TFCD=true", "AdMob_TFUA=true", "AdMob_MaxContentRating=MAX_AD_CONTENT_RATING_G",
        "Meta_Mixed_Audience=true", "Vungle_coppa=true", "Mintegral_COPPA=true", "Pangle_COPPA=1", "UnityAds_coppa=true", "Facebook_IS_CacheFlag=ALL",
    ];

    /// <summary>
    /// The same sixteen keys with the child flag off. Values do not all flip between true and
    /// false: Pangle takes 0 or 1, the content rating changes its last letter, and the cache flag
    /// stays the same.
    /// </summary>
    private static readonly string[] ChildOff =
    [
        "do_not_sell=false", "is_child_directed=false", "is_deviceid_optout=false", "Google_Family_Self_Certified_SDKS=false", "AdColony_COPPA=false",
        "AdColony_APP_Child_Directed=false", "AppLovin_AgeRestrictedUser=false", "AdMob_TFCD=false", "AdMob_TFUA=false", "AdMob_MaxContentRating=MAX_AD_CONTENT_RATING_T",
        "Meta_Mixed_Audience=false", "Vungle_coppa=false", "Mintegral_COPPA=false", "Pangle_COPPA=0", "UnityAds_coppa=false", "Facebook_IS_CacheFlag=ALL",
    ];

    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when the
    /// service is registered and the events are subscribed.
    /// </summary>
    private readonly FacadeRun run = new();
    private readonly ScriptedMediationService service = new();
    /// <summary>
    /// Holds just the five facade events subscribed in the constructor; others, such as the
    /// interstitial's closing, are checked through the log lines.
    /// </summary>
    private readonly List<string> heard = [];
    /// <summary>
    /// Null until Start or Ready has run, so each test must call one of them before it touches the
    /// adapter.
    /// </summary>
    private Mondrel_IronSource adapter = null!;

    public IronSourceTests()
    {
        // The service must be in place before Start, because initialization makes its calls to the
        // service at once.
        PlatformServices.For(run.World).Set<IMediationService>(service);
        global::TindralGames.Mondrel.Mondrel.OnBannerAdLoadSuccessEvent += () => heard.Add("banner loaded");
        global::TindralGames.Mondrel.Mondrel.OnBannerAdLoadFailedEvent += () => heard.Add("banner failed");
        global::TindralGames.Mondrel.Mondrel.OnInterstitialAdLoadFailedEvent += () => heard.Add("interstitial failed");
        global::TindralGames.Mondrel.Mondrel.OnMediationInitializedEvent += () => heard.Add("initialized");
        global::TindralGames.Mondrel.Mondrel.OnRewardedVideoCompleteEvent += () => heard.Add("rewarded");
    }

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StartUpPassesConsentThenTheMetadataTableInOrderThenTrackingValidationAndTheKey(bool child, bool consent)
    {
        // Settings and consent are set before Start, since the metadata calls are compared
        // straight after it, with no frame run in between.
        run.Settings.ChildDirected = child;
        run.Settings.Validation = true;
        run.Facade.GetConsentState = consent;

        Start("live-key-1234");

        string[] table = child ? ChildOn : ChildOff;
        // This writes into the shared static array, so it must run in every case before the
        // comparison. The flag is the opposite of consent: consent false gives do_not_sell=true.
        table[0] = "do_not_sell=" + (consent ? "false" : "true");
        Assert.Equal(
            [$"SetConsent({consent})", .. table.Select(e => $"SetMetaData({e})"), "ShouldTrackNetworkState(True)", "ValidateIntegration", "Init"],
            service.Calls);
        Assert.Equal(["Initializing IronSource with key: ", "Initialization delegates subscribed."], run.Lines());
        // All captured messages are searched, not only the facade's lines, so the key may not be
        // logged by any component. The line checked above ends right after its colon.
        Assert.DoesNotContain(run.Log.Messages(), m => m.Contains("live-key-1234", StringComparison.Ordinal));
    }

    [Fact]
    public void WhenReadyTheFirstInterstitialIsRequestedButNoBanner()
    {
        Start();
        Assert.DoesNotContain("LoadInterstitial", service.Calls);

        service.RaiseInitialized();
        // The second report must change nothing: still one load, one event and no further lines.
        service.RaiseInitialized();

        Assert.Equal(1, service.Count("LoadInterstitial"));
        Assert.DoesNotContain(service.Calls, c => c.StartsWith("LoadBanner", StringComparison.Ordinal));
        Assert.Equal(["initialized"], heard);
        // Skips the two lines written during Start, which the start-up test already covers.
        Assert.Equal(["SDK initialization successful !", "Requesting IronSource Interstitial Ad.", "Mediation initialization successful !"], run.Lines().Skip(2));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void TheTestSuiteOpensOnlyInTestModeWithItsSwitchOn(bool testMode, bool testSuite, int launches)
    {
        run.Settings.TestMode = testMode;
        run.Settings.TestSuite = testSuite;
        Start();
        service.RaiseInitialized();

        // Count gives 0 when the call was never recorded, so the two rows with one switch off
        // expect no launch.
        Assert.Equal(launches, service.Count("LaunchTestSuite"));
    }

    [Fact]
    public void TwoBannerRequestsMakeOneLoadAtTheSettingsSizeAndPosition()
    {
        run.Settings.BannerSize = BannerSizes.LARGE;
        run.Settings.BannerPosition = 1;
        Ready();

        adapter.RequestBanner();
        // No outcome is raised between the two requests, so the first is still pending and the
        // second ends in a log line instead of a load.
        adapter.RequestBanner();

        Assert.Equal(["LoadBanner(LARGE,1)"], service.Calls.Where(c => c.StartsWith("LoadBanner", StringComparison.Ordinal)));
        Assert.Equal(["Requesting IronSource Banner Ad.", "Request to load IronSource Banner Ad already in queue."], run.Lines());
    }

    [Fact]
    public void ABannerThatLoadsUnaskedIsDisplayedAndReported()
    {
        Ready();

        // Nobody requested this banner, yet the adapter displays it by itself as soon as it is
        // loaded.
        service.RaiseBannerLoaded();
        service.RaiseBannerPresented();

        Assert.Equal(["DisplayBanner"], service.Calls);
        Assert.True(adapter.IsBannerAvailable);
        Assert.Equal(["banner loaded"], heard);
        // The order matters: the adapter displays the banner before the facade reports it as
        // loaded.
        Assert.Equal(
            [
                "Banner Ad Loaded: Network '(AdMob)' eCPM '(c2VjcmV0)' Country '(GB)'",
                "Showing IronSource Banner Ad.",
                "Mediation Banner Ad Loaded !",
                "Banner Ad Presented: Network '(AdMob)' eCPM '(c2VjcmV0)' Country '(GB)'",
            ],
            run.Lines());
    }

    [Fact]
    public void HidingKeepsTheBannerAvailableAndDestroyingLeavesAPendingRequestPending()
    {
        Ready();
        service.RaiseBannerLoaded();
        adapter.HideBanner();
        Assert.True(adapter.IsBannerAvailable);

        // This request stays open because no outcome is raised. Destroying the banner clears its
        // availability but not the pending mark, so the next request is only queued and the load
        // count stays at 1.
        adapter.RequestBanner();
        adapter.DestroyBanner();
        Assert.False(adapter.IsBannerAvailable);
        adapter.RequestBanner();

        Assert.Equal(1, service.Count("LoadBanner(SMART,2)"));
        // Skips the three lines written when the banner loaded and was displayed.
        Assert.Equal(["Hiding IronSource Banner Ad.", "Requesting IronSource Banner Ad.", "Destroying IronSource Banner Ad.", "Request to load IronSource Banner Ad already in queue."], run.Lines().Skip(3));
    }

    [Fact]
    public void TwoShowsWithinTheAdDelayBothReachTheServiceAfterTheDelayInRealTime()
    {
        run.Settings.AdDelay = 2f;
        Ready();
        service.RaiseInterstitialReady();
        // With the game clock stopped, a delay measured in game time would never end.
        run.World.Time.Scale = 0f;

        adapter.ShowInterstitial();
        adapter.ShowInterstitial();
        run.Host.RunSeconds(1.9);
        Assert.Equal(0, service.Count("ShowInterstitial"));
        // The total is now 2.1 seconds against a delay of 2. Each show runs its own delay, so both
        // reach the service, and the interstitial stays available because only the opened event
        // clears it.
        run.Host.RunSeconds(0.2);

        Assert.Equal(2, service.Count("ShowInterstitial"));
        Assert.True(adapter.IsInterstitialAvailable);
        Assert.Equal(2, run.Lines().Count(l => l == "Showing IronSource Interstitial Ad."));
    }

    [Fact]
    public void AShowWithNothingReadyBecomesALoadRequest()
    {
        Ready();
        adapter.RequestInterstitial();
        // The failure leaves nothing ready and ends the pending request. Without it the show would
        // meet a request still in progress.
        service.RaiseInterstitialFailed();
        service.Calls.Clear();

        // No time is run, so the single load recorded comes from the show and not from the
        // five-second retry.
        adapter.ShowInterstitial();

        Assert.Equal(["LoadInterstitial"], service.Calls);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    public void AFailedLoadIsReportedAtOnceAndRetriedAfterFiveRealSecondsWithTheGameClockStopped(string kind)
    {
        Ready();
        run.World.Time.Scale = 0f;
        var load = kind == "banner" ? "LoadBanner(SMART,2)" : "LoadInterstitial";
        if (kind == "banner")
        {
            adapter.RequestBanner();
            service.RaiseBannerFailed();
        }
        else
        {
            // No request is needed first, because Ready has already made the adapter ask for an
            // interstitial.
            service.RaiseInterstitialFailed();
        }

        Assert.Equal([kind + " failed"], heard);
        // Ready cleared the calls, so this is 1 for the banner requested above and 0 for the
        // interstitial. The retry must add exactly one, between 4.9 and 5.1 seconds.
        var before = service.Count(load);
        run.Host.RunSeconds(4.9);
        Assert.Equal(before, service.Count(load));
        run.Host.RunSeconds(0.2);

        Assert.Equal(before + 1, service.Count(load));
        Assert.Contains(
            kind == "banner" ? "Banner Failed to load: code: 509, description: No ads to show" : "IronSource Interstitial Ad Failed to Load: Error Code '(509)' Description '(No ads to show)",
            run.Lines());
    }

    [Fact]
    public void OpeningClearsTheInterstitialAndClosingRequestsTheNextAtOnce()
    {
        Ready();
        service.RaiseInterstitialReady();
        service.RaiseInterstitialOpened();
        Assert.False(adapter.IsInterstitialAvailable);
        // Clears the calls so that the next load can only come from the closing event.
        service.Calls.Clear();

        service.RaiseInterstitialClosed();

        Assert.Equal(["LoadInterstitial"], service.Calls);
        // The next interstitial is requested before the facade announces the closing, so its
        // listeners run when the load is already under way.
        Assert.Equal(["IronSource Interstitial Ad Closed: Network '(AdMob)' eCPM '(c2VjcmV0)' Country '(GB)'", "Requesting IronSource Interstitial Ad.", "Mediation Interstitial Ad closed !"], run.Lines().TakeLast(3));
    }

    [Fact]
    public void AShowTheServiceRefusesLeavesNoInterstitialCountedReadyAndAsksForOneAgain()
    {
        Ready();
        service.RaiseInterstitialReady();
        service.Calls.Clear();

        service.RaiseInterstitialShowFailed();

        // A refused show counts as a lost interstitial: the flag drops and a new load goes out at
        // once, without running any time.
        Assert.False(adapter.IsInterstitialAvailable);
        Assert.Equal(["LoadInterstitial"], service.Calls);
        Assert.Contains("IronSource Interstitial Ad Failed to Show: Error Code '(520)' Description '(An advert is already on screen)", run.Lines());
        service.RaiseInterstitialReady();
        Assert.True(adapter.IsInterstitialAvailable);
    }

    [Fact]
    public void ARewardedVideoIsShownOnlyWhenTheServiceHasOneAndItsRewardReachesTheFacade()
    {
        Ready();
        // With nothing ready the adapter neither calls the service nor writes a line, as the
        // complete list of lines below shows.
        adapter.ShowRewardedVideo();
        Assert.DoesNotContain("ShowRewardedVideo", service.Calls);

        service.RewardedReady = true;
        adapter.ShowRewardedVideo();
        // Unavailability is only logged; the reward event that follows is the one passed on to the
        // facade.
        service.RaiseRewardedUnavailable();
        service.RaiseRewarded();

        Assert.Equal(1, service.Count("ShowRewardedVideo"));
        Assert.Equal(["rewarded"], heard);
        Assert.Equal(["Showing IronSource Rewarded Video.", "IronSource Rewarded Ad is not available at the moment.", "IronSource Rewarded Ad Completed: Network '(AdMob)' eCPM '(c2VjcmV0)' Country '(GB)'", "Mediation Rewarded Ad Completed !"], run.Lines());
    }

    [Fact]
    public void APauseBeforeTheServiceIsReadyIsNotPassedOn()
    {
        Start();
        // The pause is passed straight to the adapter while the service has not yet reported
        // itself initialized.
        adapter.OnApplicationPause(true);
        adapter.OnApplicationPause(false);
        Assert.DoesNotContain(service.Calls, c => c.StartsWith("OnApplicationPause", StringComparison.Ordinal));

        service.RaiseInitialized();
        adapter.OnApplicationPause(true);

        Assert.Contains("OnApplicationPause(True)", service.Calls);
    }

    [Fact]
    public void WithAdvertisementsOffNoBannerOrInterstitialIsRequestedOrShown()
    {
        AdvertisementsSwitch.HandDown(false);
        // The switch is already off here, so initialization also runs without advertisements. The
        // records are kept, and only the calls are cleared on the next line.
        Ready(clear: false);
        service.Calls.Clear();

        adapter.RequestBanner();
        adapter.ShowBanner();
        adapter.RequestInterstitial();
        // Even a banner that loads unasked must not be displayed while advertisements are off.
        service.RaiseBannerLoaded();

        Assert.Empty(service.Calls);
    }

    [Fact]
    public void ABannerOnScreenGoesAwayWhenAdvertisementsAreSwitchedOff()
    {
        AdvertisementsSwitch.HandDown(true);
        Ready();
        service.RaiseBannerLoaded();
        run.Host.RunOneFrame();
        Assert.DoesNotContain("HideBanner", service.Calls);

        AdvertisementsSwitch.HandDown(false);
        // The banner is hidden while frames run, and the second frame proves that the hide is not
        // repeated.
        run.Host.RunOneFrame();
        run.Host.RunOneFrame();

        Assert.Equal(1, service.Count("HideBanner"));
    }

    [Fact]
    public void AnAbsentImpressionIsIgnoredAndTheAdapterLetsGoOfTheServiceWhenDestroyed()
    {
        Ready();
        // The service may report an impression without data; the adapter must get through it
        // without an exception.
        service.RaiseImpression(null);
        service.RaiseImpression(new MediationImpressionData("1", "banner", "AdMob", "GB", 0.001, "x", false, false));

        adapter.Owner.Destroy();
        // A frame is run before the check. A handler left behind would let the service go on
        // calling a destroyed adapter.
        run.Host.RunOneFrame();

        Assert.True(service.HasNoListeners);
    }

    /// <summary>
    /// Adds the adapter directly to the facade's object without Facade.Initialize, so only the
    /// adapter's own start-up calls are recorded.
    /// </summary>
    private void Start(string key = "key")
    {
        adapter = run.Object.AddComponent<Mondrel_IronSource>();
        adapter.Initialize(key);
    }

    /// <summary>
    /// Brings the adapter to its working state. Clearing removes the start-up calls, the first
    /// interstitial load, the lines and the "initialized" event; pass false to keep them.
    /// </summary>
    private void Ready(bool clear = true)
    {
        Start();
        service.RaiseInitialized();
        if (clear)
        {
            service.Calls.Clear();
            run.Log.Clear();
            heard.Clear();
        }
    }
}
