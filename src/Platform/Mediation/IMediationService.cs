namespace Platform.Mediation;

/// <summary>
/// The ad-mediation service: privacy settings and metadata before start, start with an application key, then banners,
/// interstitials and rewarded videos it fills from its networks. Every event is raised on the main thread.
/// </summary>
public interface IMediationService
{
    /// <summary>Start-up completed; raised once, and never for an empty or unregistered key.</summary>
    event Action? InitializationCompleted;

    /// <summary>An advert was shown and counted.</summary>
    event Action<MediationImpressionData?>? ImpressionDataReady;

    event Action<MediationAdInfo>? BannerLoaded;

    /// <summary>A banner was clicked and its landing screen presented.</summary>
    event Action<MediationAdInfo>? BannerScreenPresented;

    event Action<MediationError>? BannerLoadFailed;

    /// <summary>An interstitial is ready to show.</summary>
    event Action<MediationAdInfo>? InterstitialReady;

    event Action<MediationError>? InterstitialLoadFailed;

    /// <summary>A show of the interstitial was refused (none loaded, or another advert on screen); nothing opened.</summary>
    event Action<MediationError>? InterstitialShowFailed;

    /// <summary>An interstitial came on screen.</summary>
    event Action<MediationAdInfo>? InterstitialOpened;

    /// <summary>An interstitial went away.</summary>
    event Action<MediationAdInfo>? InterstitialClosed;

    /// <summary>A rewarded video is ready to show.</summary>
    event Action<MediationAdInfo>? RewardedAvailable;

    /// <summary>A rewarded video came on screen.</summary>
    event Action<MediationAdInfo>? RewardedOpened;

    /// <summary>No rewarded video can be shown at the moment.</summary>
    event Action? RewardedUnavailable;

    /// <summary>A rewarded video was watched to the end.</summary>
    event Action<MediationPlacement, MediationAdInfo>? RewardedRewarded;

    /// <summary>The metadata entries in force (read when the service starts).</summary>
    MediationMetaData MetaData { get; }

    /// <summary>Whether the user consents to personalised advertising.</summary>
    void SetConsent(bool consent);

    /// <summary>Sets a metadata entry; entries set after start-up are not applied.</summary>
    void SetMetaData(string key, string value);

    /// <summary>Follows the device's network state.</summary>
    void ShouldTrackNetworkState(bool track);

    /// <summary>Checks the integration and writes what it finds to the log.</summary>
    void ValidateIntegration();

    /// <summary>Starts the service with the application key.</summary>
    void Init(string appKey);

    /// <summary>Opens the integration test suite.</summary>
    void LaunchTestSuite();

    /// <summary>Loads a banner of the size at the position code (1 top, 2 bottom).</summary>
    void LoadBanner(MediationBannerSize size, int position);

    /// <summary>Puts the loaded banner on screen.</summary>
    void DisplayBanner();

    /// <summary>Takes the banner off screen.</summary>
    void HideBanner();

    void DestroyBanner();

    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial();

    /// <summary>A rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video naming the reward its caller pays (for example "27 Coins"); none names no reward.</summary>
    void ShowRewardedVideo(string? rewardLabel);

    /// <summary>The application went to the background (true) or came back.</summary>
    void OnApplicationPause(bool paused);
}
