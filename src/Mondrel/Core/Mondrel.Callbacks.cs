namespace TindralGames.Mondrel;

public sealed partial class Mondrel
{
    /// <summary>The mediation adapter reports the service ready: the facade is initialised from now on.</summary>
    public void MediationInitialized()
    {
        Info("Mediation initialization successful !");
        isInitialized = true;
        Raise<OnMediationInitialize>()?.Invoke();
    }

    /// <summary>The mediation adapter loaded a banner.</summary>
    public void BannerAdLoaded()
    {
        Info("Mediation Banner Ad Loaded !");
        Raise<OnBannerAdLoadSuccess>()?.Invoke();
    }

    /// <summary>The mediation adapter failed to load a banner.</summary>
    public void BannerAdLoadFailed()
    {
        Warning("Mediation Banner Ad Failed to load !");
        Raise<OnBannerAdLoadFailed>()?.Invoke();
    }

    /// <summary>The mediation adapter loaded an interstitial.</summary>
    public void InterstitialAdLoaded()
    {
        Info("Mediation Interstitial Ad Loaded !");
        Raise<OnInterstitialAdLoadSuccess>()?.Invoke();
    }

    /// <summary>The mediation adapter failed to load an interstitial.</summary>
    public void InterstitialAdLoadFailed()
    {
        Error("Mediation Interstitial Ad Failed to load !");
        Raise<OnInterstitialAdLoadFailed>()?.Invoke();
    }

    public void InterstitialAdShown()
    {
        Info("Mediation Interstitial Ad displayed !");
        Raise<OnInterstitialAdShown>()?.Invoke();
    }

    public void InterstitialAdClosed()
    {
        Info("Mediation Interstitial Ad closed !");
        Raise<OnInterstitialAdClosed>()?.Invoke();
    }

    /// <summary>The mediation adapter has a rewarded video ready.</summary>
    public void RewardedAdLoaded()
    {
        Info("Mediation Rewarded Ad Loaded !");
        Raise<OnRewardedVideoLoadSuccess>()?.Invoke();
    }

    public void RewardedAdOpened()
    {
        Info("Mediation Rewarded Ad displayed !");
        Raise<OnRewardedVideoOpen>()?.Invoke();
    }

    /// <summary>The player earned a rewarded video's reward.</summary>
    public void RewardedAdCompleted()
    {
        Info("Mediation Rewarded Ad Completed !");
        Raise<OnRewardedVideoComplete>()?.Invoke();
    }

    /// <summary>The MREC adapter loaded a banner.</summary>
    public void MRECBannerAdLoaded()
    {
        Info("Network MREC Banner Ad Loaded !");
        Raise<OnMRECBannerAdLoadSuccess>()?.Invoke();
    }

    /// <summary>The spotlight has a campaign ready.</summary>
    public void SpotlightAdLoaded() => Raise<OnSpotlightAdLoadSuccess>()?.Invoke();

    public void SpotlightAdShown() => Raise<OnSpotlightAdShown>()?.Invoke();

    public void SpotlightAdHidden() => Raise<OnSpotlightAdHide>()?.Invoke();

    // The listeners of this component's world, for the event whose callback type is T.
    private T? Raise<T>()
        where T : Delegate => MondrelSession.Of(World).Listeners<T>();
}
