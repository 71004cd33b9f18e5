using Platform;
using Platform.Mediation;
using static TindralGames.Shared.SharedUtils;

namespace TindralGames.Mondrel;

/// <summary>
/// The banner, interstitial and rewarded-video adapter over the ad-mediation service: passes privacy and integration
/// settings before start, keeps one pending request per kind, retries failed loads in real time, shows interstitials
/// after the ad delay and reports every event to the facade. With advertisements off it neither requests nor shows a
/// banner or an interstitial.
/// </summary>
public sealed partial class Mondrel_IronSource : Behaviour
{
    private bool isInitialized;
    private bool isBannerRequestInQueue;
    private bool isBannerAvailable;
    private bool isInterstitialRequestInQueue;
    private bool isInterstitialAvailable;
    private float requestDelay = 5;
    private IMediationService? service;
    private bool bannerOnScreen;
    private bool consentPassed;

    /// <summary>A banner has loaded.</summary>
    public bool IsBannerAvailable
    {
        get => isBannerAvailable;
        set => isBannerAvailable = value;
    }

    /// <summary>An interstitial is loaded and not yet opened.</summary>
    public bool IsInterstitialAvailable
    {
        get => isInterstitialAvailable;
        set => isInterstitialAvailable = value;
    }

    /// <summary>The service the adapter drives (the world's mediation service).</summary>
    internal IMediationService Service => service ??= ServiceOf(World);

    /// <summary>Starts the service with the application key, after consent, child-protection metadata and integration settings.</summary>
    public void Initialize(string key)
    {
        Info("Initializing IronSource with key: ");
        SetupInitializationDelegates();
        Info("Initialization delegates subscribed.");
        var consent = Mondrel.Instance?.GetConsentState ?? false;
        consentPassed = consent;
        Service.SetConsent(consent);
        SetMetaData(consent, MondrelSettings.IsChildDirected());
        Service.ShouldTrackNetworkState(true);
        if (MondrelSettings.GetValidation())
        {
            Service.ValidateIntegration();
        }

        Service.Init(key);
    }

    /// <summary>Passes a consent that changed while the service runs; it applies from the service's next load.</summary>
    public void ApplyConsent(bool consent)
    {
        if (consent == consentPassed)
        {
            return;
        }

        consentPassed = consent;
        Info("Consent passed to IronSource: " + (consent ? "given." : "refused."));
        Service.SetConsent(consent);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => World.App.PauseChanged += OnApplicationPause;

    /// <inheritdoc />
    protected override void OnDisabled() => World.App.PauseChanged -= OnApplicationPause;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (service is null)
        {
            return;
        }

        service.InitializationCompleted -= SDKInitializedEvent;
        service.ImpressionDataReady -= ImpressionDataReadyEvent;
        RemoveBannerDelegates();
        RemoveInterstitialDelegates();
        RemoveRewardedVideoDelegates();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // The server's document may switch advertisements off after a banner went up.
        if (bannerOnScreen && !AdsEnabled())
        {
            bannerOnScreen = false;
            Service.HideBanner();
        }
    }

    /// <summary>The world's mediation service; when nothing set its options, it knows the public test keys and the keys of the settings.</summary>
    private static IMediationService ServiceOf(World world)
    {
        var services = PlatformServices.For(world);
        if (!services.Has<MediationOptions>() && !services.Has<IMediationService>())
        {
            string?[] keys = [MediationTestKeys.Google, MediationTestKeys.Apple, MondrelSettings.GetMediationKey_Google(), MondrelSettings.GetMediationKey_Apple()];
            services.Set(new MediationOptions { RegisteredAppKeys = [.. keys.Where(k => !string.IsNullOrWhiteSpace(k)).Select(k => k!).Distinct()] });
        }

        return services.Get<IMediationService>(w => new MediationServiceStandIn(w));
    }

    private static bool AdsEnabled() => MondrelSettings.IsAdvertisementsEnabled();

    private static string Describe(string first, MediationAdInfo info) =>
        first + info.AdNetwork + ")' eCPM '(" + info.EncryptedCpm + ")' Country '(" + info.Country + ")'";

    private static void Info(string message) => Log(message, MessageSource.Mondrel, MessageTypes.Info);

    private void SetMetaData(bool consent, bool child)
    {
        var flag = child ? "true" : "false";
        Service.SetMetaData("do_not_sell", consent ? "false" : "true");
        if (child)
        {
            Service.SetMetaData("is_deviceid_optout", "true");
            Service.SetMetaData("is_child_directed", "true");
        }
        else
        {
            Service.SetMetaData("is_child_directed", "false");
            Service.SetMetaData("is_deviceid_optout", "false");
        }

        foreach (var key in ChildFlagKeys)
        {
            Service.SetMetaData(key, flag);
        }

        Service.SetMetaData("AdMob_MaxContentRating", child ? "MAX_AD_CONTENT_RATING_G" : "MAX_AD_CONTENT_RATING_T");
        Service.SetMetaData("Meta_Mixed_Audience", flag);
        Service.SetMetaData("Vungle_coppa", flag);
        Service.SetMetaData("Mintegral_COPPA", flag);
        Service.SetMetaData("Pangle_COPPA", child ? "1" : "0");
        Service.SetMetaData("UnityAds_coppa", flag);
        Service.SetMetaData("Facebook_IS_CacheFlag", "ALL");
    }

    private static readonly string[] ChildFlagKeys =
        ["Google_Family_Self_Certified_SDKS", "AdColony_COPPA", "AdColony_APP_Child_Directed", "AppLovin_AgeRestrictedUser", "AdMob_TFCD", "AdMob_TFUA"];

    private void SetupInitializationDelegates()
    {
        Service.InitializationCompleted += SDKInitializedEvent;
        Service.ImpressionDataReady += ImpressionDataReadyEvent;
    }

    private void SDKInitializedEvent()
    {
        Info("SDK initialization successful !");
        isInitialized = true;
        Service.InitializationCompleted -= SDKInitializedEvent;
        SetupBannerDelegates();
        SetupInterstitialDelegates();
        SetupRewardedVideoDelegates();
        if (MondrelSettings.GetTestMode() && MondrelSettings.GetTestSuite())
        {
            Service.LaunchTestSuite();
        }

        RequestInterstitial();
        Mondrel.Instance?.MediationInitialized();
    }

    private void ImpressionDataReadyEvent(MediationImpressionData? impressionData)
    {
        if (impressionData is not null)
        {
            Mondrel.Instance?.IronsourceImpressionDataEvent(impressionData);
        }
    }

    /// <summary>The engine's pause hook: the state reaches the service only once it has started.</summary>
    internal void OnApplicationPause(bool paused)
    {
        if (isInitialized)
        {
            Service.OnApplicationPause(paused);
        }
    }
}
