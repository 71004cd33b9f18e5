using Engine.Routines;
using Platform.Mediation;

namespace TindralGames.Mondrel;

/// <summary>Banners: one pending request at a time, displayed as soon as loaded, retried in real time after a failure.</summary>
public sealed partial class Mondrel_IronSource
{
    private const string AdsOffLine = "Advertisements are disabled. No IronSource ad is requested or shown.";

    /// <summary>Loads a banner unless one is already loading, at the size and position the settings give now.</summary>
    public void RequestBanner()
    {
        if (!AdsEnabled())
        {
            Info(AdsOffLine);
            return;
        }

        if (isBannerRequestInQueue)
        {
            Info("Request to load IronSource Banner Ad already in queue.");
            return;
        }

        isBannerRequestInQueue = true;
        Info("Requesting IronSource Banner Ad.");
        Service.LoadBanner(MondrelSettings.GetBannerSize(), MondrelSettings.GetBannerPosition());
    }

    /// <summary>Displays the banner; with advertisements off it only writes the ads-off line.</summary>
    public void ShowBanner()
    {
        if (!AdsEnabled())
        {
            Info(AdsOffLine);
            return;
        }

        Info("Showing IronSource Banner Ad.");
        Service.DisplayBanner();
        bannerOnScreen = true;
    }

    public void HideBanner()
    {
        Info("Hiding IronSource Banner Ad.");
        Service.HideBanner();
        bannerOnScreen = false;
    }

    /// <summary>Destroys the banner; a pending request stays pending.</summary>
    public void DestroyBanner()
    {
        Info("Destroying IronSource Banner Ad.");
        isBannerAvailable = false;
        Service.DestroyBanner();
        bannerOnScreen = false;
    }

    private void SetupBannerDelegates()
    {
        Service.BannerLoaded += BannerAdLoadedEvent;
        Service.BannerScreenPresented += BannerOnAdScreenPresentedEvent;
        Service.BannerLoadFailed += BannerAdLoadFailedEvent;
    }

    private void RemoveBannerDelegates()
    {
        Service.BannerLoaded -= BannerAdLoadedEvent;
        Service.BannerScreenPresented -= BannerOnAdScreenPresentedEvent;
        Service.BannerLoadFailed -= BannerAdLoadFailedEvent;
    }

    private void BannerAdLoadedEvent(MediationAdInfo adInfo)
    {
        Info(Describe("Banner Ad Loaded: Network '(", adInfo));
        isBannerRequestInQueue = false;
        isBannerAvailable = true;
        // Every loaded banner goes up at once, asked for or not; with advertisements off ShowBanner refuses.
        ShowBanner();
        Mondrel.Instance?.BannerAdLoaded();
    }

    private void BannerOnAdScreenPresentedEvent(MediationAdInfo adInfo) => Info(Describe("Banner Ad Presented: Network '(", adInfo));

    private void BannerAdLoadFailedEvent(MediationError error)
    {
        isBannerRequestInQueue = false;
        isBannerAvailable = false;
        Mondrel.Instance?.BannerAdLoadFailed();
        StartRoutine(RequestBannerDelayed());
        Info("Banner Failed to load: " + error);
    }

    private IEnumerator<Wait> RequestBannerDelayed()
    {
        yield return Wait.ForRealSeconds(requestDelay);
        RequestBanner();
    }
}
