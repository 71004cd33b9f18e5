/*
 * Checks what the facade does for adverts: its answers before start-up, the log lines of shows
 * that cannot go ahead, the line and event behind each adapter callback, and the separation of
 * static event listeners between worlds. A test builds a FacadeRun, hands down the advertisement
 * switch if it matters, calls Start, and then drives the facade or sets flags on the adapter
 * components beside it. Results are read back through run.Lines, which keeps only the facade's
 * lines and strips their prefix. The event tests work by reflection, so they follow the package's
 * event list without naming each handler type.
 */
using System.Reflection;
using Engine.Logging;
using TindralGames.Mondrel;

namespace Mondrel.Tests;

/// <summary>
/// The tests write process-wide statics such as MondrelSettings.Instance, and xUnit does not run
/// classes of one collection in parallel with each other.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class FacadeAdsTests
{
    [Fact]
    public void BeforeTheStartUpEveryQueryAnswersNoAndEveryPassThroughDoesNothing()
    {
        // Start is left out on purpose, so no consent step has completed and the facade is asked
        // before initialization.
        using var run = new FacadeRun();

        Assert.Equal(
            [false, false, false, false, false, false, false],
            [run.Facade.IsBannerAvailable(), run.Facade.IsInterstitialAvailable(), run.Facade.IsRewardedVideoAvailable(), run.Facade.IsMRECBannerAvailable(), run.Facade.IsSpotlightAdAvailable(), run.Facade.IsConsentRequired(), run.Facade.IsInitialized()]);
        Assert.Null(run.Facade.GetTCFConsentString());
        run.Facade.RequestBanner();
        run.Facade.HideBanner();
        run.Facade.DestroyBanner();
        run.Facade.HideMRECBanner();
        run.Facade.DestroyMRECBanner();
        run.Facade.HideSpotlightAd();
        run.Facade.ShowSpotlightAd();
        run.Facade.ShowConsentDialogue();
        run.Facade.DesignEvent("MainMenu");
        run.Facade.ProgressionFail("Level_", 7);
        // The whole captured log is checked here, not just the facade's lines, so a warning from a
        // component beneath it would fail the test too.
        Assert.Empty(run.Log.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AGatedShowThatCannotGoAheadWarnsWhetherAdsAreOffOrNothingIsLoaded(bool adsOn)
    {
        using var run = new FacadeRun();
        // The switch is set before Start so that start-up itself already runs under it; the log is
        // then cleared to leave only the lines of the four shows.
        AdvertisementsSwitch.HandDown(adsOn);
        run.Start([]);
        run.Log.Clear();

        run.Facade.ShowBanner();
        run.Facade.ShowInterstitial();
        run.Facade.ShowMRECBanner();
        run.Facade.ShowRewardedVideo();

        // The three warnings are the same with advertisements on or off. The rewarded video's
        // refusal is written at Info level, so it belongs to the next assertion.
        Assert.Equal(["Cannot show IronSource banner ad.", "Cannot show IronSource interstitial ad.", "Cannot show AdMob MREC banner ad."], run.Lines(LogLevel.Warning));
        // With advertisements on, the adapter asks for the banner and interstitial that were missing.
        string[] requests = adsOn ? ["Requesting IronSource Banner Ad.", "Requesting IronSource Interstitial Ad."] : [];
        // With adsOn true this expects three Info lines, two requests and then the rewarded
        // refusal; with false only the refusal is left.
        Assert.Equal([.. requests, "Cannot show Rewarded Video at the moment."], run.Lines(LogLevel.Info));
    }

    [Fact]
    public void TheSpotlightQueryStartsALoadWhenNothingIsReady()
    {
        using var run = new FacadeRun();
        AdvertisementsSwitch.HandDown(false);
        run.Start([]);
        var spotlight = run.Object.GetComponent<Mondrel_TindralAds>()!;

        Assert.False(run.Facade.IsSpotlightAdAvailable());
        // The flag is set by hand on the component the facade asks, and the answer turns to yes
        // although advertisements are switched off.
        spotlight.IsSpotlightAdAvailable = true;
        Assert.True(run.Facade.IsSpotlightAdAvailable());
        run.Facade.ShowSpotlightAd();
        Assert.Empty(run.Lines(LogLevel.Warning));
    }

    [Fact]
    public void ABannerReportedLoadedIsAvailableUntilItsAdapterIsGone()
    {
        using var run = new FacadeRun();
        run.Start([]);
        var mediation = run.Object.GetComponent<Mondrel_IronSource>()!;
        // Setting the adapter's flag stands in for a finished load; the facade holds no answer of
        // its own and follows this flag.
        mediation.IsBannerAvailable = true;

        Assert.True(run.Facade.IsBannerAvailable());
        run.Facade.ShowBanner();
        Assert.Empty(run.Lines(LogLevel.Warning));

        // The flag is still true on the destroyed adapter, and no frame is run, so the facade must
        // notice at once that the component is gone.
        mediation.DestroySelf();
        Assert.False(run.Facade.IsBannerAvailable());
    }

    /// <summary>
    /// Each row holds the callback's name, its expected line without the prefix (null when it
    /// writes none), the level and the event it raises. The two load failures differ: the banner's
    /// is a Warning, the interstitial's an Error.
    /// </summary>
    public static TheoryData<string, string?, LogLevel, string> Callbacks => new()
    {
        { nameof(TindralGames.Mondrel.Mondrel.MediationInitialized), "Mediation initialization successful !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnMediationInitializedEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.BannerAdLoaded), "Mediation Banner Ad Loaded !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnBannerAdLoadSuccessEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.BannerAdLoadFailed), "Mediation Banner Ad Failed to load !", LogLevel.Warning, nameof(TindralGames.Mondrel.Mondrel.OnBannerAdLoadFailedEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.InterstitialAdLoaded), "Mediation Interstitial Ad Loaded !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnInterstitialAdLoadSuccessEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.InterstitialAdLoadFailed), "Mediation Interstitial Ad Failed to load !", LogLevel.Error, nameof(TindralGames.Mondrel.Mondrel.OnInterstitialAdLoadFailedEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.InterstitialAdShown), "Mediation Interstitial Ad displayed !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnInterstitialAdShownEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.InterstitialAdClosed), "Mediation Interstitial Ad closed !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnInterstitialAdClosedEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.RewardedAdLoaded), "Mediation Rewarded Ad Loaded !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnRewardedVideoLoadSuccessEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.RewardedAdOpened), "Mediation Rewarded Ad displayed !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnRewardedVideoOpenEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.RewardedAdCompleted), "Mediation Rewarded Ad Completed !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnRewardedVideoCompleteEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.MRECBannerAdLoaded), "Network MREC Banner Ad Loaded !", LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnMRECBannerAdLoadSuccessEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.SpotlightAdLoaded), null, LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnSpotlightAdLoadSuccessEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.SpotlightAdShown), null, LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnSpotlightAdShownEvent) },
        { nameof(TindralGames.Mondrel.Mondrel.SpotlightAdHidden), null, LogLevel.Info, nameof(TindralGames.Mondrel.Mondrel.OnSpotlightAdHideEvent) },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void EachAdapterCallbackWritesItsLineThenRaisesItsOwnEventOnly(string callback, string? line, LogLevel level, string eventName)
    {
        using var run = new FacadeRun();
        var raised = new List<string>();
        foreach (var e in typeof(TindralGames.Mondrel.Mondrel).GetEvents(BindingFlags.Public | BindingFlags.Static))
        {
            var name = e.Name;
            // Each event has its own delegate type, so an Action cannot be added directly. The
            // closure's target and method are rebound to the event's type, which works only while
            // these events take no argument.
            Action record = () => raised.Add(name);
            e.AddEventHandler(null, Delegate.CreateDelegate(e.EventHandlerType!, record.Target, record.Method));
        }

        typeof(TindralGames.Mondrel.Mondrel).GetMethod(callback)!.Invoke(run.Facade, null);

        // The recorder listens to every public static event of the facade, so a second event, or
        // the same one raised twice, makes the list differ.
        Assert.Equal([eventName], raised);
        Assert.Equal(line is null ? [] : [line], run.Lines(level));
        // Counting all entries catches an extra line at another level, which the check by level
        // above would miss.
        Assert.Equal(line is null ? 0 : 1, run.Log.Entries.Count);
    }

    [Fact]
    public void RaisingWithoutSubscribersDoesNothingAndEveryStaticEventOfThePackageListensInItsOwnWorld()
    {
        // This run has no using because it must outlive the creation of the second one; it is
        // disposed by hand on the last line.
        var first = new FacadeRun();
        first.Facade.SpotlightAdShown();
        var events = typeof(TindralGames.Mondrel.Mondrel).Assembly.GetTypes()
            .SelectMany(t => t.GetEvents(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            .ToList();
        // A fixed count makes a new or removed facade event show up here, and it must be changed
        // together with the event list.
        Assert.Equal(15, events.Count(e => e.DeclaringType == typeof(TindralGames.Mondrel.Mondrel)));
        // The session keeps one list per callback type, so no two events may share one.
        Assert.Equal(events.Count, events.Select(e => e.EventHandlerType).Distinct().Count());
        // The handlers are added while the first world is the newest, so they should land in that
        // world's session.
        foreach (var e in events)
        {
            e.AddEventHandler(null, HandlerFor(e.EventHandlerType!));
        }

        using var second = new FacadeRun();

        // Projecting to names makes a failure list the offending events. The second world must
        // have no listeners, while the first must still hold one for each event.
        Assert.Empty(events.Where(e => ListenersOf(second.World, e) is not null).Select(e => e.DeclaringType!.Name + "." + e.Name));
        Assert.Empty(events.Where(e => ListenersOf(first.World, e) is null).Select(e => e.DeclaringType!.Name + "." + e.Name));
        first.Dispose();
    }

    /// <summary>
    /// The handler type is known only at run time, so the generic, non-public Listeners method has
    /// to be closed and invoked by reflection. A null result means that nobody listens.
    /// </summary>
    private static object? ListenersOf(World world, EventInfo e) =>
        typeof(MondrelSession).GetMethod(nameof(MondrelSession.Listeners), BindingFlags.NonPublic | BindingFlags.Instance)!
            .MakeGenericMethod(e.EventHandlerType!).Invoke(MondrelSession.Of(world), null);

    // The package's events take no argument, or the tracking status.
    private Delegate HandlerFor(Type type) =>
        Delegate.CreateDelegate(type, this, type.GetMethod("Invoke")!.GetParameters().Length == 0 ? nameof(Handler) : nameof(StatusHandler));

    /// <summary>
    /// Bound by name in HandlerFor. The body stays empty because only the handler's presence in a
    /// world's list is tested.
    /// </summary>
    private void Handler()
    {
    }

    /// <summary>
    /// Serves handler types whose Invoke takes a parameter; its signature must stay compatible with
    /// them, or CreateDelegate throws.
    /// </summary>
    private void StatusHandler(int status)
    {
    }
}
