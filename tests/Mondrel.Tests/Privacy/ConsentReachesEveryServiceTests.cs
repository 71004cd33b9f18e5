/*
 * Runs the facade's full start-up and compares what each ad service then serves with the player's
 * answers. Start prepares settings, services and a stored tracking status, Answer clicks the
 * consent form where one is shown, and Serve runs until ads have arrived. Mediation results come
 * from event handlers, app-open results from the text of the log. That order matters: the answer
 * has to be given before the services load their first ads.
 */
using Platform;
using Platform.Consent;
using Platform.Mediation;
using Platform.MobileAds;

namespace Mondrel.Tests.Privacy;

/// <summary>The whole start-up on the stand-ins: the player's consent and tracking answers reach the mediation and the mobile-ads services alike.</summary>
[Collection(nameof(StaticState))]
public sealed class ConsentReachesEveryServiceTests : IDisposable
{
    /// <summary>
    /// Picks out the app-open load lines; whatever follows decides the fill, and only the ending
    /// "Personalised: yes" counts as true.
    /// </summary>
    private const string AppOpenLoaded = "Mondrel: AdMob: App open ad loaded with response : ";
    private readonly TestGame world = new(seed: 1, resources: TestResources.Own());
    private readonly List<bool> mediationFills = [];
    private global::TindralGames.Mondrel.Mondrel facade = null!;

    public void Dispose() => world.Dispose();

    private Engine.Core.World World => world.Host.World;

    /// <summary>
    /// The fallback throws, so the start-up must already have created the service; a new one made
    /// here would not hold the consent passed on earlier.
    /// </summary>
    private MediationServiceStandIn Mediation => (MediationServiceStandIn)PlatformServices.For(World).Get<IMediationService>(_ => throw new InvalidOperationException());

    // "yes" or "no" of each app-open load answered so far.
    private IReadOnlyList<bool> AppOpenFills => world.Log.Messages().Where(m => m.StartsWith(AppOpenLoaded, StringComparison.Ordinal)).Select(m => m.EndsWith("Personalised: yes", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Everything is in place before Initialize reads it. A stored tracking status stands for a
    /// player who answered in an earlier launch, so no prompt interrupts the run. The final second
    /// gives the consent form time to appear.
    /// </summary>
    private void Start(ConsentRegion region, Platforms platform, int? storedTracking)
    {
        SharedUtils.EnableLogs = true;
        // No pacing here: the first-start app-open ad opens as soon as it is ready.
        var ids = new MondrelSettings.AdMobIDs("app") { AdUnits = new AdMobAdUnits { AppOpenId = "app-open", MrecId = "mrec" } };
        MondrelSettings.Instance = new MondrelSettings { Platform = platform, MEDKEY_Google = "key", MEDKEY_Apple = "key", AdmobIDs_Google = ids, AdmobIDs_Apple = ids, TimerValue = 0 };
        var services = PlatformServices.For(World);
        services.Set(new ConsentOptions { Region = region });
        services.Set(new MediationOptions { RegisteredAppKeys = ["key"], BannerFillRate = 1, InterstitialFillRate = 1, RewardedFillRate = 1 });
        services.Set(new MobileAdsOptions { FillRate = 1 });
        if (storedTracking is { } status)
        {
            World.Prefs.SetInt(Mondrel_AppTracking.PreferenceKey, status);
        }

        facade = new SceneObject("Mondrel", World).AddComponent<global::TindralGames.Mondrel.Mondrel>();
        facade.Initialize(null, null);
        world.Host.RunSeconds(1);
    }

    /// <summary>
    /// Needs a form on screen and fails otherwise. Any text other than "Accept all" clicks the
    /// reject button.
    /// </summary>
    private void Answer(string button)
    {
        var form = World.FindFirst<ConsentFormView>();
        Assert.NotNull(form);
        (button == "Accept all" ? form.AcceptAll : form.RejectAll).Click();
        world.Host.RunOneFrame();
    }

    // Runs until both services have served: the first interstitial and rewarded video, and the first app-open ad.
    private void Serve()
    {
        // The handlers stay attached for the rest of the test, so calling this twice would record
        // every fill twice.
        Mediation.InterstitialReady += info => mediationFills.Add(info.IsPersonalised);
        Mediation.RewardedAvailable += info => mediationFills.Add(info.IsPersonalised);
        world.Host.RunSeconds(4);
        Assert.True(facade.IsInitialized());
    }

    /// <summary>
    /// Personalised ads need both permissions. The region Other counts as consent, and on Apple the
    /// tracking status must be 1: accepting the form with status 2 gives false, and so does
    /// rejecting it with status 1.
    /// </summary>
    [Theory]
    [InlineData(ConsentRegion.Other, null, Platforms.Google, null, true)]
    [InlineData(ConsentRegion.Eu, "Accept all", Platforms.Google, null, true)]
    [InlineData(ConsentRegion.Eu, "Reject all", Platforms.Google, null, false)]
    [InlineData(ConsentRegion.Other, null, Platforms.Apple, 1, true)]
    [InlineData(ConsentRegion.Other, null, Platforms.Apple, 2, false)]
    [InlineData(ConsentRegion.Other, null, Platforms.Apple, 3, false)]
    [InlineData(ConsentRegion.Eu, "Accept all", Platforms.Apple, 2, false)]
    [InlineData(ConsentRegion.Eu, "Reject all", Platforms.Apple, 1, false)]
    public void EveryAdServiceServesPersonalisedAdsOnlyWhenTheConsentAndTheTrackingAnswerAllowThem(ConsentRegion region, string? answer, Platforms platform, int? tracking, bool personalised)
    {
        Start(region, platform, tracking);
        if (answer is not null)
        {
            Answer(answer);
        }

        Serve();

        Assert.Equal(personalised, facade.GetConsentState);
        Assert.Equal(personalised, Mediation.Privacy!.AllowsPersonalisedAds);
        // Checked first because Assert.All passes on an empty list.
        Assert.NotEmpty(mediationFills);
        Assert.All(mediationFills, p => Assert.Equal(personalised, p));
        var appOpen = Assert.Single(AppOpenFills);
        Assert.Equal(personalised, appOpen);
    }

    [Fact]
    public void AConsentWithdrawnLaterThroughTheFormAppliesToEveryServicesNextRequestWithoutARestart()
    {
        Start(ConsentRegion.Eu, Platforms.Google, null);
        Answer("Accept all");
        Serve();
        Assert.Equal([true], AppOpenFills);
        Assert.All(mediationFills, Assert.True);

        facade.ShowConsentDialogue();
        world.Host.RunOneFrame();
        Answer("Reject all");
        // Drops the fills made under the old consent. AppOpenFills is rebuilt from the log on each
        // read, so it keeps its first entry.
        mediationFills.Clear();

        Assert.False(facade.GetConsentState);
        Assert.False(Mediation.Privacy!.AllowsPersonalisedAds);

        // The next request of each service: the app-open ad after the first-start one closes, an interstitial after
        // the one shown closes, and an MREC banner.
        Assert.True(World.FindFirst<Platform.Ads.FullScreenAdView>()!.Close());
        // Closing the first app-open ad leads to the next load, which gets two seconds to answer.
        world.Host.RunSeconds(2);
        // The interstitial shown here was loaded before the withdrawal; only its replacement,
        // loaded after the close, can reflect the new answer.
        facade.ShowInterstitial();
        world.Host.RunSeconds(6);
        Assert.True(World.FindFirst<Platform.Ads.FullScreenAdView>()!.Close());
        facade.Owner.GetComponent<Mondrel_AdMob>()!.RequestMRECBanner();
        world.Host.RunSeconds(2);

        // The first load keeps its yes and the second carries the no, so the change took effect
        // within one run.
        Assert.Equal([true, false], AppOpenFills);
        // A single entry: the interstitial is replaced, while the unused rewarded video is not
        // loaded again.
        Assert.Equal([false], mediationFills);
        Assert.Contains(world.Log.Messages(), m => m.StartsWith("Mondrel: AdMob: Banner view loaded an ad with response", StringComparison.Ordinal) && m.EndsWith("Personalised: no", StringComparison.Ordinal));
    }
}
