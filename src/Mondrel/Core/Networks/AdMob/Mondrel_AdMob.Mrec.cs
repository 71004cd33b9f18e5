using Engine.Routines;
using Platform.MobileAds;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

public sealed partial class Mondrel_AdMob
{
    private BannerView? mrecBannerAd;
    private bool isMRECRequestInQueue;
    private bool isMRECAdShowing;
    private bool allAdsPaused;

    /// <summary>True whenever an MREC banner view exists, even while it is still loading.</summary>
    public bool IsMRECBannerAvailable() => mrecBannerAd is not null;

    /// <summary>Loads an MREC banner, kept hidden once loaded, unless one is loading or advertisements are off.</summary>
    public void RequestMRECBanner()
    {
        if (adUnits is null)
        {
            return;
        }

        if (!AdsEnabled || isMRECRequestInQueue)
        {
            Say(prefix + "Cannot show MREC Banner ad.");
            return;
        }

        isMRECRequestInQueue = true;
        mrecBannerAd?.Destroy();
        Say(prefix + "Requesting MREC Banner Ad");
        mrecBannerAd = Service.CreateBannerView(adUnits.MrecId, BannerViewSize.MediumRectangle, MondrelSettings.GetMRECBannerPosition());
        SetupMRECDelegates();
        mrecBannerAd.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows the MREC banner (never while advertisements are off).</summary>
    public void ShowMRECBanner()
    {
        if (mrecBannerAd is null || !AdsEnabled)
        {
            return;
        }

        Say("Showing AdMob MREC Banner Ad.");
        mrecBannerAd.Show();
    }

    public void HideMRECBanner()
    {
        if (mrecBannerAd is null)
        {
            return;
        }

        isMRECAdShowing = false;
        Say("Hiding AdMob MREC Banner Ad.");
        mrecBannerAd.Hide();
    }

    /// <summary>Hides a showing MREC banner so that it comes back when the app-open ad closes.</summary>
    public void PauseMRECBanner()
    {
        if (isMRECAdShowing)
        {
            allAdsPaused = true;
            HideMRECBanner();
        }
    }

    /// <summary>Destroys the MREC banner and requests a new one.</summary>
    public void DestroyMRECBanner()
    {
        if (mrecBannerAd is null)
        {
            return;
        }

        Say("Destroying AdMob MREC Banner Ad.");
        mrecBannerAd.Destroy();
        // Forgotten too, so a view that is gone never counts as available when no new one may be requested.
        mrecBannerAd = null;
        isMRECRequestInQueue = false;
        RequestMRECBanner();
    }

    /// <summary>Real time: the MREC retry runs on whatever the time scale.</summary>
    private IEnumerator<Wait> RequestMRECBannerDelayed()
    {
        yield return Wait.ForRealSeconds(requestDelay);
        RequestMRECBanner();
    }

    private void SetupMRECDelegates()
    {
        var view = mrecBannerAd!;
        view.Loaded += () =>
        {
            Say($"{prefix}Banner view loaded an ad with response : {view.GetResponseInfo()}");
            HideMRECBanner();
            isMRECRequestInQueue = false;
            Mondrel.Instance?.MRECBannerAdLoaded();
        };
        view.LoadFailed += error =>
        {
            Say(prefix + "MREC Banner ad failed to load with error: " + error.Message, SharedUtils.MessageTypes.Warning);
            isMRECRequestInQueue = false;
            StartRoutine(RequestMRECBannerDelayed());
        };
        view.Paid += value => Say($"{prefix}MREC Banner ad received a paid event. (currency: {value.CurrencyCode}, value: {value.ValueMicros}");
        view.ImpressionRecorded += () =>
        {
            isMRECAdShowing = true;
            Say(prefix + "Banner view recorded an impression.");
        };
        view.Clicked += () => Say(prefix + "Banner view was clicked.");
        view.FullScreenOpened += () => Say(prefix + "Banner view full screen content opened.");
        view.FullScreenClosed += () => Say(prefix + "Banner view full screen content closed.");
    }
}
