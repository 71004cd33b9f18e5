namespace Platform.MobileAds;

/// <summary>The mobile-ads service: app-open ads and banner views, its start, its request configuration and the app's state.</summary>
public interface IMobileAdsService
{
    /// <summary>Reports the app going to the background (focus lost, minimised) and back to the foreground.</summary>
    event Action<MobileAppState>? AppStateChanged;

    /// <summary>Asks that the app pause while in the background on Apple devices.</summary>
    void SetAppPauseOnBackground(bool pause);

    /// <summary>Asks that every ad event be raised on the main thread.</summary>
    void SetRaiseAdEventsOnMainThread(bool mainThread);

    /// <summary>Sets what applies to every later request.</summary>
    void SetRequestConfiguration(MobileAdsRequestConfiguration configuration);

    /// <summary>Starts the service; the callback runs once, on the main thread, when it is ready.</summary>
    void Initialize(Action<MobileAdsInitStatus> completed);

    /// <summary>Runs the action on the main thread at the next frame.</summary>
    void RunOnMainThread(Action action);

    /// <summary>Loads an app-open ad; the callback gets the ad or an error, on the main thread.</summary>
    void LoadAppOpenAd(string? adUnitId, MobileAdsRequest request, Action<AppOpenAd?, MobileAdsError?> completed);

    /// <summary>Creates a banner view at a position code; it loads only when asked to.</summary>
    BannerView CreateBannerView(string? adUnitId, BannerViewSize size, int positionCode);
}
