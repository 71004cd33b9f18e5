using System.Numerics;
using Engine.Ui;
using Platform.Ads;

namespace Platform.MobileAds;

/// <summary>
/// A banner view at a screen point. Creating it loads nothing; a loaded banner comes on screen unless it was hidden,
/// and each time it comes on screen it records an impression. Events arrive on the main thread.
/// </summary>
public sealed class BannerView
{
    private readonly MobileAdsStandIn service;
    private readonly string? adUnitId;
    private BannerAdView? view;
    private MobileAdsResponseInfo? response;
    private MobileAdsRequest request = new();
    private bool hidden;
    private bool destroyed;
    private int loadsStarted;

    internal BannerView(MobileAdsStandIn service, string? adUnitId, BannerViewSize size, UiAnchor anchor)
    {
        this.service = service;
        this.adUnitId = adUnitId;
        Size = size;
        Anchor = anchor;
    }

    /// <summary>An ad has loaded into the view.</summary>
    public event Action? Loaded;

    public event Action<MobileAdsError>? LoadFailed;

    /// <summary>The banner earned money: currency and value.</summary>
    public event Action<MobileAdsPaidValue>? Paid;

    /// <summary>The banner came on screen.</summary>
    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    /// <summary>The advertiser's page opened over the app after a click.</summary>
    public event Action? FullScreenOpened;

    /// <summary>The advertiser's page closed.</summary>
    public event Action? FullScreenClosed;

    /// <summary>The size in interface reference units.</summary>
    public BannerViewSize Size { get; }

    /// <summary>Where on the screen it sits.</summary>
    public UiAnchor Anchor { get; }

    /// <summary>The drawn banner once an ad has loaded, or none.</summary>
    public BannerAdView? View => view is { IsAlive: true } ? view : null;

    /// <summary>The banner is on screen.</summary>
    public bool IsShown => View is { IsShown: true };

    /// <summary>Loads an ad into the view (a new one replaces the old).</summary>
    public void LoadAd(MobileAdsRequest request)
    {
        if (destroyed)
        {
            return;
        }

        service.RecordBannerRequest(adUnitId);
        this.request = request;
        var load = ++loadsStarted;
        service.Runner.After(service.Options.LoadLatencySeconds, () => Finish(load));
    }

    /// <summary>Puts the banner on screen (at once, or when its ad loads).</summary>
    public void Show()
    {
        hidden = false;
        if (View is { IsShown: false } v && !destroyed)
        {
            v.Show();
            RecordImpression();
        }
    }

    /// <summary>Takes the banner off screen until shown again.</summary>
    public void Hide()
    {
        hidden = true;
        View?.Hide();
    }

    /// <summary>Removes the banner for good; a load under way is dropped.</summary>
    public void Destroy()
    {
        destroyed = true;
        View?.Remove();
        view = null;
    }

    /// <summary>What the service says about the loaded ad, or none before one has loaded.</summary>
    public MobileAdsResponseInfo? GetResponseInfo() => response;

    private void Finish(int load)
    {
        if (destroyed || load != loadsStarted)
        {
            return;
        }

        if (service.Serve(adUnitId) is { } error)
        {
            LoadFailed?.Invoke(error);
            return;
        }

        View?.Remove();
        response = service.NewResponse(request);
        view = BannerAdView.Create(service.World, "Banner View", service.NextCreative(), Anchor, new Vector2(Size.Width, Size.Height), OnClicked);
        // Over a bar at the same edge rather than under it: the rectangle is shown briefly and on purpose, and stays whole.
        view.Owner.GetComponent<Canvas>()!.SortOrder = AdLayers.BannerSortOrder + 1;
        if (!hidden)
        {
            view.Show();
        }

        Loaded?.Invoke();
        // Shown as it loaded and not hidden by the load's own listener: it was seen.
        if (IsShown)
        {
            RecordImpression();
        }
    }

    private void RecordImpression()
    {
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(service.NextPaidValue());
    }

    private void OnClicked()
    {
        // The stand-in's advertiser page opens and closes at once; nothing leaves the machine.
        Clicked?.Invoke();
        FullScreenOpened?.Invoke();
        FullScreenClosed?.Invoke();
    }
}
