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

    public static event OnMediationInitialize? OnMediationInitializedEvent;

    /// <summary>The mediation service failed to start (kept for subscribers; nothing raises it).</summary>
#pragma warning disable CS0414 // Part of the public event set subscribers rely on; the mediation service has no failure report to raise it with.
    public static event OnMediationInitializeFail? OnMediationInitializeFailed;
#pragma warning restore CS0414

    public static event OnBannerAdLoadSuccess? OnBannerAdLoadSuccessEvent;

    public static event OnBannerAdLoadFailed? OnBannerAdLoadFailedEvent;

    public static event OnInterstitialAdLoadSuccess? OnInterstitialAdLoadSuccessEvent;

    public static event OnInterstitialAdLoadFailed? OnInterstitialAdLoadFailedEvent;

    public static event OnInterstitialAdShown? OnInterstitialAdShownEvent;

    public static event OnInterstitialAdClosed? OnInterstitialAdClosedEvent;

    public static event OnRewardedVideoLoadSuccess? OnRewardedVideoLoadSuccessEvent;

    public static event OnRewardedVideoOpen? OnRewardedVideoOpenEvent;

    /// <summary>The player has earned the reward of a rewarded video.</summary>
    public static event OnRewardedVideoComplete? OnRewardedVideoCompleteEvent;

    public static event OnMRECBannerAdLoadSuccess? OnMRECBannerAdLoadSuccessEvent;

    public static event OnSpotlightAdLoadSuccess? OnSpotlightAdLoadSuccessEvent;

    public static event OnSpotlightAdShown? OnSpotlightAdShownEvent;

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
