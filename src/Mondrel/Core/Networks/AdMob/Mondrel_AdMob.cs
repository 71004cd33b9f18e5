using Engine.Scenes;
using Platform;
using Platform.MobileAds;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>
/// The app-open and MREC adapter over the mobile-ads service: an app-open ad at first start (when ready in time) and
/// on every return to the foreground, and an MREC banner loaded after the first scene change, kept hidden until asked for.
/// </summary>
public sealed partial class Mondrel_AdMob : Behaviour
{
    private const string prefix = "AdMob: ";
    private const string AppleAppOpenTestId = "ca-app-pub-3940256099942544/5575463023";
    private const string AppleMrecTestId = "ca-app-pub-3940256099942544/2934735716";
    private const string GoogleAppOpenTestId = "ca-app-pub-3940256099942544/9257395921";
    private const string GoogleMrecTestId = "ca-app-pub-3940256099942544/6300978111";

    private AdMobAdUnits? adUnits;
    private IMobileAdsService? service;
    private bool listening;

    /// <summary>Starts the mobile-ads service and listens for the app's state and the first scene change.</summary>
    public void Initialize()
    {
        Service.SetAppPauseOnBackground(true);
        Service.SetRaiseAdEventsOnMainThread(true);
        adUnits = Copy(MondrelSettings.GetAdmobAdUnits());
        if (MondrelSettings.GetTestMode())
        {
            SetTestIds();
        }

        Service.SetRequestConfiguration(new MobileAdsRequestConfiguration { TagForChildDirectedTreatment = MondrelSettings.IsChildDirected() });
        Service.Initialize(OnInitComplete);
        if (!listening)
        {
            listening = true;
            Service.AppStateChanged += OnAppStateChanged;
            World.Scenes.ActiveSceneChanged += OnSceneChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (listening)
        {
            Service.AppStateChanged -= OnAppStateChanged;
            World.Scenes.ActiveSceneChanged -= OnSceneChanged;
        }
    }

    private IMobileAdsService Service => service ??= PlatformServices.For(World).Get<IMobileAdsService>(w => new MobileAdsStandIn(w));

    private static bool AdsEnabled => MondrelSettings.IsAdvertisementsEnabled();

    /// <summary>The units in use are the adapter's own: test ids must not overwrite the settings the rest of the package reads.</summary>
    private static AdMobAdUnits? Copy(AdMobAdUnits? units) =>
        units is null ? null : new AdMobAdUnits { BannerId = units.BannerId, AppOpenId = units.AppOpenId, MrecId = units.MrecId };

    private static void Say(string message, SharedUtils.MessageTypes type = SharedUtils.MessageTypes.Info) =>
        SharedUtils.Log(message, SharedUtils.MessageSource.Mondrel, type);

    /// <summary>A new request, non-personalised unless the facade's consent (the form's choice and the tracking answer) allows it now.</summary>
    private static MobileAdsRequest CreateAdRequest() => new() { NonPersonalisedAds = Mondrel.Instance?.GetConsentState != true };

    private void SetTestIds()
    {
        if (adUnits is null)
        {
            return;
        }

        switch (MondrelSettings.GetPlatform())
        {
            case Platforms.Apple:
                adUnits.AppOpenId = AppleAppOpenTestId;
                adUnits.MrecId = AppleMrecTestId;
                break;
            case Platforms.Google:
                adUnits.AppOpenId = GoogleAppOpenTestId;
                adUnits.MrecId = GoogleMrecTestId;
                break;
        }
    }

    private void OnInitComplete(MobileAdsInitStatus status)
    {
        Say(prefix + "Initialization complete.");
        Service.RunOnMainThread(RequestAppOpenAd);
    }

    private void OnAppStateChanged(MobileAppState state)
    {
        Say($"{prefix}App State: {state}");
        if (state == MobileAppState.Foreground)
        {
            ShowAppOpenAd();
        }
    }

    private void OnSceneChanged(Scene current, Scene next)
    {
        World.Scenes.ActiveSceneChanged -= OnSceneChanged;
        appOpenShownAtfirstStart = true;
        RequestMRECBanner();
        // A player told "no ads" gets no banner either: the facade's request is not gated by the switch.
        if (AdsEnabled)
        {
            Mondrel.Instance?.RequestBanner();
        }
    }
}
