/*
 * Turns the mediation's reports into button states and the reward dialog. OnMediationInitialized
 * is the gate: it connects the banner, interstitial, rewarded and MREC handlers, which from then
 * on enable a button when its ad loads and, for full-screen ads, disable it while that ad is used
 * up. Spotlight handlers follow another path, connected by StartMediation before the configuration
 * request. The coin amount links two steps, chosen by ShowRewardedVideo and read back by
 * OnRewardedCompleted.
 */
using System.Globalization;

namespace TindralGames.Mondrel;

/// <summary>What the facade's reports do to the scene's buttons and panels.</summary>
public sealed partial class Mondrel_Demo
{
    public static string RewardText(int coins) => string.Format(CultureInfo.InvariantCulture, "You got {0} coins for watching the ad.", coins);

    private void OnMediationInitialized()
    {
        // Handles one report per start; RequestProject subscribes it again just before each
        // Initialize.
        Mondrel.OnMediationInitializedEvent -= OnMediationInitialized;
        Loader?.SetActive(false);
        SetUsable(InitializeButton, false);
        SetUsable(PrivacyButton, true);
        SetUsable(ResetConsent, true);
        // Removing before adding keeps each handler subscribed once if the mediation is
        // initialized again. Spotlight is left out because StartMediation has already connected it
        // and nothing below would restore it.
        UnsubscribeAdHandlers(spotlightToo: false);
        Mondrel.OnBannerAdLoadSuccessEvent += OnBannerLoaded;
        Mondrel.OnInterstitialAdLoadSuccessEvent += OnInterstitialLoaded;
        Mondrel.OnInterstitialAdShownEvent += OnInterstitialShown;
        Mondrel.OnRewardedVideoLoadSuccessEvent += OnRewardedLoaded;
        Mondrel.OnRewardedVideoOpenEvent += OnRewardedOpened;
        Mondrel.OnRewardedVideoCompleteEvent += OnRewardedCompleted;
        Mondrel.OnMRECBannerAdLoadSuccessEvent += OnMrecLoaded;

        // The game first asks for an MREC when it changes scene; this scene never does, and its MREC buttons wait for a load.
        Facade?.Owner.GetComponent<Mondrel_AdMob>()?.RequestMRECBanner();
    }

    private void OnBannerLoaded()
    {
        SetUsable(ShowBannerButton, true);
        SetUsable(HideBannerButton, true);
        SetUsable(DestroyBannerButton, true);
    }

    private void OnMrecLoaded()
    {
        SetUsable(ShowMRECBannerButton, true);
        SetUsable(HideMRECBannerButton, true);
        SetUsable(DestroyMRECBannerButton, true);
    }

    private void OnInterstitialLoaded() => SetUsable(ShowInterstitialButton, true);

    /// <summary>
    /// Goes dark once the ad is shown and comes back with the next load report.
    /// </summary>
    private void OnInterstitialShown() => SetUsable(ShowInterstitialButton, false);

    private void OnRewardedLoaded() => SetUsable(ShowRewardedButton, true);

    private void OnRewardedOpened() => SetUsable(ShowRewardedButton, false);

    private void OnRewardedCompleted()
    {
        if (RewardAmount is not null)
        {
            // Written before the panel is activated, so the dialog never opens with the previous
            // amount.
            RewardAmount.Text = RewardText(promisedCoins);
        }

        RewardPanel?.SetActive(true);
    }

    // The advert names the very coins the completion pays.
    private void ShowRewardedVideo()
    {
        // Stored before the ad is requested, because the completion handler reads it. The upper
        // bound is exclusive, as AdCreative.Pick relies on, so the amount is 5 to 49; a draw of 12
        // is advertised as "12 Coins".
        promisedCoins = World.Random.Range(5, 50);
        Facade?.ShowRewardedVideo(promisedCoins.ToString(CultureInfo.InvariantCulture) + " Coins");
    }

    private void OnSpotlightLoaded() => SetUsable(ShowSpotlightButton, true);

    private void OnSpotlightShown()
    {
        SetUsable(ShowSpotlightButton, false);
        SetUsable(HideSpotlightButton, true);
    }

    private void OnSpotlightHidden()
    {
        // Another spotlight may already be loaded, in which case no new load report need follow,
        // so the facade is asked directly. With no facade the button stays off.
        SetUsable(ShowSpotlightButton, Facade?.IsSpotlightAdAvailable() ?? false);
        SetUsable(HideSpotlightButton, false);
    }

    private void UnsubscribeSpotlightHandlers()
    {
        Mondrel.OnSpotlightAdLoadSuccessEvent -= OnSpotlightLoaded;
        Mondrel.OnSpotlightAdShownEvent -= OnSpotlightShown;
        Mondrel.OnSpotlightAdHideEvent -= OnSpotlightHidden;
    }

    /// <summary>
    /// OnDestroyed uses the default and drops everything; OnMediationInitialized passes false.
    /// Removing a handler that was never added changes nothing, so this may run before any start.
    /// </summary>
    private void UnsubscribeAdHandlers(bool spotlightToo = true)
    {
        Mondrel.OnBannerAdLoadSuccessEvent -= OnBannerLoaded;
        Mondrel.OnInterstitialAdLoadSuccessEvent -= OnInterstitialLoaded;
        Mondrel.OnInterstitialAdShownEvent -= OnInterstitialShown;
        Mondrel.OnRewardedVideoLoadSuccessEvent -= OnRewardedLoaded;
        Mondrel.OnRewardedVideoOpenEvent -= OnRewardedOpened;
        Mondrel.OnRewardedVideoCompleteEvent -= OnRewardedCompleted;
        Mondrel.OnMRECBannerAdLoadSuccessEvent -= OnMrecLoaded;
        if (spotlightToo)
        {
            UnsubscribeSpotlightHandlers();
        }
    }
}
