namespace TindralGames.Mondrel;

public sealed partial class Mondrel
{
    /// <summary>Callback type of <see cref="OnMediationInitializedEvent"/>.</summary>
    public delegate void OnMediationInitialize();

    /// <summary>Callback type of <see cref="OnMediationInitializeFailed"/>.</summary>
    public delegate void OnMediationInitializeFail();

    /// <summary>Callback type of <see cref="OnBannerAdLoadSuccessEvent"/>.</summary>
    public delegate void OnBannerAdLoadSuccess();

    /// <summary>Callback type of <see cref="OnBannerAdLoadFailedEvent"/>.</summary>
    public delegate void OnBannerAdLoadFailed();

    /// <summary>Callback type of <see cref="OnInterstitialAdLoadSuccessEvent"/>.</summary>
    public delegate void OnInterstitialAdLoadSuccess();

    /// <summary>Callback type of <see cref="OnInterstitialAdLoadFailedEvent"/>.</summary>
    public delegate void OnInterstitialAdLoadFailed();

    /// <summary>Callback type of <see cref="OnInterstitialAdShownEvent"/>.</summary>
    public delegate void OnInterstitialAdShown();

    /// <summary>Callback type of <see cref="OnInterstitialAdClosedEvent"/>.</summary>
    public delegate void OnInterstitialAdClosed();

    /// <summary>Callback type of <see cref="OnRewardedVideoLoadSuccessEvent"/>.</summary>
    public delegate void OnRewardedVideoLoadSuccess();

    /// <summary>Callback type of <see cref="OnRewardedVideoOpenEvent"/>.</summary>
    public delegate void OnRewardedVideoOpen();

    /// <summary>Callback type of <see cref="OnRewardedVideoCompleteEvent"/>.</summary>
    public delegate void OnRewardedVideoComplete();

    /// <summary>Callback type of <see cref="OnMRECBannerAdLoadSuccessEvent"/>.</summary>
    public delegate void OnMRECBannerAdLoadSuccess();

    /// <summary>Callback type of <see cref="OnSpotlightAdLoadSuccessEvent"/>.</summary>
    public delegate void OnSpotlightAdLoadSuccess();

    /// <summary>Callback type of <see cref="OnSpotlightAdShownEvent"/>.</summary>
    public delegate void OnSpotlightAdShown();

    /// <summary>Callback type of <see cref="OnSpotlightAdHideEvent"/>.</summary>
    public delegate void OnSpotlightAdHide();

    /// <summary>The mediation service is ready.</summary>
    public static event OnMediationInitialize? OnMediationInitializedEvent;

    /// <summary>The mediation service failed to start (kept for subscribers; nothing raises it).</summary>
#pragma warning disable CS0414 // Part of the public event set subscribers rely on; the mediation service has no failure report to raise it with.
    public static event OnMediationInitializeFail? OnMediationInitializeFailed;
#pragma warning restore CS0414

    /// <summary>A banner has loaded.</summary>
    public static event OnBannerAdLoadSuccess? OnBannerAdLoadSuccessEvent;

    /// <summary>A banner failed to load.</summary>
    public static event OnBannerAdLoadFailed? OnBannerAdLoadFailedEvent;

    /// <summary>An interstitial has loaded.</summary>
    public static event OnInterstitialAdLoadSuccess? OnInterstitialAdLoadSuccessEvent;

    /// <summary>An interstitial failed to load.</summary>
    public static event OnInterstitialAdLoadFailed? OnInterstitialAdLoadFailedEvent;

    /// <summary>An interstitial is on screen.</summary>
    public static event OnInterstitialAdShown? OnInterstitialAdShownEvent;

    /// <summary>An interstitial was closed.</summary>
    public static event OnInterstitialAdClosed? OnInterstitialAdClosedEvent;

    /// <summary>A rewarded video has loaded.</summary>
    public static event OnRewardedVideoLoadSuccess? OnRewardedVideoLoadSuccessEvent;

    /// <summary>A rewarded video is on screen.</summary>
    public static event OnRewardedVideoOpen? OnRewardedVideoOpenEvent;

    /// <summary>The player has earned the reward of a rewarded video.</summary>
    public static event OnRewardedVideoComplete? OnRewardedVideoCompleteEvent;

    /// <summary>An MREC banner has loaded.</summary>
    public static event OnMRECBannerAdLoadSuccess? OnMRECBannerAdLoadSuccessEvent;

    /// <summary>A spotlight campaign is ready.</summary>
    public static event OnSpotlightAdLoadSuccess? OnSpotlightAdLoadSuccessEvent;

    /// <summary>The spotlight pop-up is on screen.</summary>
    public static event OnSpotlightAdShown? OnSpotlightAdShownEvent;

    /// <summary>The spotlight pop-up was hidden.</summary>
    public static event OnSpotlightAdHide? OnSpotlightAdHideEvent;

    // Events outlive a world; a new test world starts with no subscribers.
    internal static void ResetForTests()
    {
        OnMediationInitializedEvent = null;
        OnMediationInitializeFailed = null;
        OnBannerAdLoadSuccessEvent = null;
        OnBannerAdLoadFailedEvent = null;
        OnInterstitialAdLoadSuccessEvent = null;
        OnInterstitialAdLoadFailedEvent = null;
        OnInterstitialAdShownEvent = null;
        OnInterstitialAdClosedEvent = null;
        OnRewardedVideoLoadSuccessEvent = null;
        OnRewardedVideoOpenEvent = null;
        OnRewardedVideoCompleteEvent = null;
        OnMRECBannerAdLoadSuccessEvent = null;
        OnSpotlightAdLoadSuccessEvent = null;
        OnSpotlightAdShownEvent = null;
        OnSpotlightAdHideEvent = null;
    }
}
