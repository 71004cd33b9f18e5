using Engine.Routines;
using Platform.MobileAds;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

public sealed partial class Mondrel_AdMob
{
    private readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(1);
    private AppOpenAd? appOpenAd;

    // Read on the engine's real-time clock (time since start-up), which the host supplies and a test can drive.
    private TimeSpan appOpenExpireTime;
    private bool appOpenShownAtfirstStart;
    private bool isAppOpenRequestInQueue;
    private float requestDelay = 20;

    /// <summary>An app-open ad is held, the service can show it, and it has not expired.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is not null && appOpenAd.CanShowAd() && Now < appOpenExpireTime;

    private TimeSpan Now => TimeSpan.FromSeconds(Time.RealtimeSinceStartup);

    /// <summary>Shows the app-open ad when one is ready; otherwise asks for one.</summary>
    public void ShowAppOpenAd()
    {
        if (!AdsEnabled)
        {
            Say(prefix + "Cannot show App Open ad. Advertisements are disabled.", SharedUtils.MessageTypes.Warning);
            return;
        }

        // Back in front while the ad is still up (the player looked at another window): it stays, rather than being
        // destroyed unseen with the mediation banner left hidden.
        if (appOpenAd?.IsShowing == true)
        {
            return;
        }

        if (!IsAppOpenAdAvailable)
        {
            RequestAppOpenAd();
            return;
        }

        // Paced with the interstitials and never over a question; the loaded ad waits for the next return to the front.
        if (Mondrel.Instance?.FullScreenAdRefusal() is { } why)
        {
            Say(prefix + "App open ad skipped: " + why);
            return;
        }

        Mondrel.Instance?.HideBanner();
        if (isMRECAdShowing)
        {
            HideMRECBanner();
        }

        appOpenAd!.Show();
    }

    private void RequestAppOpenAd()
    {
        if (adUnits is null)
        {
            return;
        }

        if (!AdsEnabled || isAppOpenRequestInQueue)
        {
            Say(prefix + "Cannot show App Open ad.", SharedUtils.MessageTypes.Warning);
            return;
        }

        isAppOpenRequestInQueue = true;
        appOpenAd?.Destroy();
        appOpenAd = null;
        Say(prefix + "Requesting App Open ad.");
        Service.LoadAppOpenAd(adUnits.AppOpenId, CreateAdRequest(), OnAppOpenAdLoaded);
    }

    private void OnAppOpenAdLoaded(AppOpenAd? ad, MobileAdsError? error)
    {
        if (!IsAlive)
        {
            ad?.Destroy();
            return;
        }

        if (error is not null)
        {
            Say($"App open ad failed to load an ad with error: {error}", SharedUtils.MessageTypes.Error);
        }
        else if (ad is not null)
        {
            Say($"{prefix}App open ad loaded with response : {ad.GetResponseInfo()}");
            appOpenAd = ad;
            isAppOpenRequestInQueue = false;
            appOpenExpireTime = Now + APPOPEN_TIMEOUT;
            SetupAppOpenDelegates(ad);
            if (!appOpenShownAtfirstStart)
            {
                Say(prefix + "Showing App Open ad at first open");
                ShowAppOpenAd();
                appOpenShownAtfirstStart = true;
            }

            return;
        }
        else
        {
            Say(prefix + "Unexpected error: App open ad load event fired with  null ad and null error.", SharedUtils.MessageTypes.Error);
        }

        isAppOpenRequestInQueue = false;
        StartRoutine(RequestAppOpenAdDelayed());
    }

    /// <summary>Game time: a paused game (time scale 0) does not retry.</summary>
    private IEnumerator<Wait> RequestAppOpenAdDelayed()
    {
        yield return Wait.ForSeconds(requestDelay);
        RequestAppOpenAd();
    }

    private void SetupAppOpenDelegates(AppOpenAd ad)
    {
        ad.Paid += value => Say($"{prefix}App open ad received a paid event. (currency: {value.CurrencyCode}, value: {value.ValueMicros}");
        ad.ImpressionRecorded += () => Say(prefix + "App open ad recorded an impression.");
        ad.Clicked += () => Say(prefix + "App open ad recorded a click.");
        ad.FullScreenOpened += () => Say(prefix + "App open ad opened.");
        ad.FullScreenClosed += OnAppOpenAdClosed;
        ad.FullScreenFailed += e => Say(prefix + "App open ad failed to open full screen content with error: " + e.Message, SharedUtils.MessageTypes.Warning);
    }

    private void OnAppOpenAdClosed()
    {
        Say(prefix + "App open ad closed.");
        RequestAppOpenAd();
        // The facade only shows a banner while advertisements are on.
        Mondrel.Instance?.ShowBanner();
        if (allAdsPaused)
        {
            allAdsPaused = false;
            ShowMRECBanner();
        }
    }
}
