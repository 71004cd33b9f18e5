namespace TindralGames.Mondrel;

/// <summary>The banner, interstitial and rewarded-video adapter over the ad-mediation service.</summary>
public sealed class Mondrel_IronSource : Behaviour
{
    /// <summary>A banner has loaded.</summary>
    public bool IsBannerAvailable { get; set; }

    /// <summary>An interstitial is loaded and not yet opened.</summary>
    public bool IsInterstitialAvailable { get; set; }

    /// <summary>Starts the service with the application key.</summary>
    public void Initialize(string key)
    {
    }

    /// <summary>Asks the service whether a rewarded video can be shown now.</summary>
    public bool IsRewardedAvailable() => false;

    /// <summary>Loads a banner unless one is already loading.</summary>
    public void RequestBanner()
    {
    }

    /// <summary>Displays the banner.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>Hides the banner.</summary>
    public void HideBanner()
    {
    }

    /// <summary>Destroys the banner.</summary>
    public void DestroyBanner()
    {
    }

    /// <summary>Loads an interstitial unless one is already loading.</summary>
    public void RequestInterstitial()
    {
    }

    /// <summary>Shows the interstitial after the ad delay, or loads one when none is ready.</summary>
    public void ShowInterstitial()
    {
    }

    /// <summary>Shows a rewarded video when one is available.</summary>
    public void ShowRewardedVideo()
    {
    }
}
