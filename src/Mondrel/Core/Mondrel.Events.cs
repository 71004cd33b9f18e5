/*
 * Offers the game static events about mediation start-up and ad progress while keeping no handlers
 * in this class. The add and remove accessors pass the delegate on to the session that is current
 * at that moment, so a handler should be removed under the same session it was added to. No event
 * name is passed along, only the delegate, so its type is what tells one event from another; two
 * events sharing a callback type would look the same to the session. With written-out accessors
 * there is no backing field, so the class cannot raise these events by invoking them here.
 */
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

    /// <summary>
    /// Start-up can end without a mediation adapter: when MED_KEY is not valid, InitializeMediation
    /// writes a log line and returns before adding one. Code that must go on either way should not
    /// wait for this event alone.
    /// </summary>
    public static event OnMediationInitialize? OnMediationInitializedEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>The mediation service failed to start (kept for subscribers; nothing raises it).</summary>
    public static event OnMediationInitializeFail? OnMediationInitializeFailed
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnBannerAdLoadSuccess? OnBannerAdLoadSuccessEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>
    /// The callback has no parameters, so a subscriber learns that a load failed but not the
    /// reason.
    /// </summary>
    public static event OnBannerAdLoadFailed? OnBannerAdLoadFailedEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnInterstitialAdLoadSuccess? OnInterstitialAdLoadSuccessEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnInterstitialAdLoadFailed? OnInterstitialAdLoadFailedEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnInterstitialAdShown? OnInterstitialAdShownEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>
    /// ShowInterstitial may return without showing anything: a request that comes too soon, or
    /// while a dialog is open, is skipped with a log line and no event. Game flow that resumes on
    /// this event therefore needs another way on for a skipped request.
    /// </summary>
    public static event OnInterstitialAdClosed? OnInterstitialAdClosedEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnRewardedVideoLoadSuccess? OnRewardedVideoLoadSuccessEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>
    /// Opening and earning the reward are reported separately, and there is no event for a video
    /// closed early, so a handler that pauses the game here cannot count on the completion event to
    /// resume it.
    /// </summary>
    public static event OnRewardedVideoOpen? OnRewardedVideoOpenEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>The player has earned the reward of a rewarded video.</summary>
    public static event OnRewardedVideoComplete? OnRewardedVideoCompleteEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>
    /// MREC banners have no load-failed event. The AdMob adapter logs a failed load and retries by
    /// itself after requestDelay (20 seconds of real time) without telling the facade.
    /// </summary>
    public static event OnMRECBannerAdLoadSuccess? OnMRECBannerAdLoadSuccessEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnSpotlightAdLoadSuccess? OnSpotlightAdLoadSuccessEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    public static event OnSpotlightAdShown? OnSpotlightAdShownEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }

    /// <summary>
    /// Spotlight ads are reported as loaded, shown and hidden; a failed load has no event here.
    /// </summary>
    public static event OnSpotlightAdHide? OnSpotlightAdHideEvent
    {
        add => MondrelSession.Current.Subscribe(value);
        remove => MondrelSession.Current.Unsubscribe(value);
    }
}
