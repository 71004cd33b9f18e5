namespace TindralGames.Mondrel;

public sealed partial class Mondrel
{
    /// <summary>The mediation adapter reports the service ready: the facade is initialised from now on.</summary>
    public void MediationInitialized()
    {
        Info("Mediation initialization successful !");
        isInitialized = true;
        OnMediationInitializedEvent?.Invoke();
    }

    /// <summary>The mediation adapter loaded a banner.</summary>
    public void BannerAdLoaded()
    {
        Info("Mediation Banner Ad Loaded !");
        OnBannerAdLoadSuccessEvent?.Invoke();
    }

    /// <summary>The mediation adapter failed to load a banner.</summary>
    public void BannerAdLoadFailed()
    {
        Warning("Mediation Banner Ad Failed to load !");
        OnBannerAdLoadFailedEvent?.Invoke();
    }

    /// <summary>The mediation adapter loaded an interstitial.</summary>
    public void InterstitialAdLoaded()
    {
        Info("Mediation Interstitial Ad Loaded !");
        OnInterstitialAdLoadSuccessEvent?.Invoke();
    }

    /// <summary>The mediation adapter failed to load an interstitial.</summary>
    public void InterstitialAdLoadFailed()
    {
        Error("Mediation Interstitial Ad Failed to load !");
        OnInterstitialAdLoadFailedEvent?.Invoke();
    }

    public void InterstitialAdShown()
    {
        Info("Mediation Interstitial Ad displayed !");
        OnInterstitialAdShownEvent?.Invoke();
    }

    public void InterstitialAdClosed()
    {
        Info("Mediation Interstitial Ad closed !");
        OnInterstitialAdClosedEvent?.Invoke();
    }

    /// <summary>The mediation adapter has a rewarded video ready.</summary>
    public void RewardedAdLoaded()
    {
        Info("Mediation Rewarded Ad Loaded !");
        OnRewardedVideoLoadSuccessEvent?.Invoke();
    }

    public void RewardedAdOpened()
    {
        Info("Mediation Rewarded Ad displayed !");
        OnRewardedVideoOpenEvent?.Invoke();
    }

    /// <summary>The player earned a rewarded video's reward.</summary>
    public void RewardedAdCompleted()
    {
        Info("Mediation Rewarded Ad Completed !");
        OnRewardedVideoCompleteEvent?.Invoke();
    }

    /// <summary>The MREC adapter loaded a banner.</summary>
    public void MRECBannerAdLoaded()
    {
        Info("Network MREC Banner Ad Loaded !");
        OnMRECBannerAdLoadSuccessEvent?.Invoke();
    }

    /// <summary>The spotlight has a campaign ready.</summary>
    public void SpotlightAdLoaded() => OnSpotlightAdLoadSuccessEvent?.Invoke();

    public void SpotlightAdShown() => OnSpotlightAdShownEvent?.Invoke();

    public void SpotlightAdHidden() => OnSpotlightAdHideEvent?.Invoke();
}
