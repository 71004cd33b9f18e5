using Platform.Ads;

namespace Platform.MobileAds;

/// <summary>A loaded app-open ad: shown once, full screen and closable; its events arrive on the main thread.</summary>
public sealed class AppOpenAd
{
    private readonly MobileAdsStandIn service;
    private readonly MobileAdsResponseInfo response;
    private FullScreenAdView? view;
    private bool shown;
    private bool destroyed;

    internal AppOpenAd(MobileAdsStandIn service, MobileAdsResponseInfo response)
    {
        this.service = service;
        this.response = response;
    }

    /// <summary>The ad earned money: currency and value.</summary>
    public event Action<MobileAdsPaidValue>? Paid;

    /// <summary>The ad was seen.</summary>
    public event Action? ImpressionRecorded;

    /// <summary>The player pressed the ad's call to action.</summary>
    public event Action? Clicked;

    /// <summary>The ad came on screen.</summary>
    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    /// <summary>The ad could not be shown.</summary>
    public event Action<MobileAdsError>? FullScreenFailed;

    /// <summary>The ad on screen, or none.</summary>
    public FullScreenAdView? View => view is { IsShowing: true } ? view : null;

    /// <summary>The ad is on screen.</summary>
    public bool IsShowing => View is not null;

    /// <summary>True until the ad has been shown or destroyed.</summary>
    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>Puts the ad up full screen; an ad already shown or destroyed reports a failure instead.</summary>
    public void Show()
    {
        if (!CanShowAd())
        {
            FullScreenFailed?.Invoke(new MobileAdsError(MobileAdsError.AdNotReady, destroyed ? "The ad has been destroyed." : "The ad has already been shown."));
            return;
        }

        shown = true;
        view = FullScreenAdView.Show(service.World, new FullScreenAdOptions
        {
            Kind = FullScreenAdKind.AppOpen,
            Creative = service.NextCreative(),
            CloseAfterSeconds = service.Options.AppOpenCloseAfterSeconds,
            Opened = Opened,
            Clicked = () => Raise(Clicked),
            Closed = _ => Raise(FullScreenClosed),
        });
    }

    /// <summary>Frees the ad; one on screen goes away without reporting a close.</summary>
    public void Destroy()
    {
        destroyed = true;
        view?.Dismiss();
        view = null;
    }

    /// <summary>What the service says about the ad.</summary>
    public MobileAdsResponseInfo GetResponseInfo() => response;

    private void Opened()
    {
        Raise(FullScreenOpened);
        Raise(ImpressionRecorded);
        if (!destroyed)
        {
            Paid?.Invoke(service.NextPaidValue());
        }
    }

    private void Raise(Action? handlers)
    {
        if (!destroyed)
        {
            handlers?.Invoke();
        }
    }
}
