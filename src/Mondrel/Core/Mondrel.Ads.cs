namespace TindralGames.Mondrel;

public sealed partial class Mondrel
{
    private const string CannotShowBanner = "Cannot show IronSource banner ad.";
    private const string CannotShowInterstitial = "Cannot show IronSource interstitial ad.";
    private const string CannotShowMREC = "Cannot show AdMob MREC banner ad.";

    /// <summary>A mediation banner has loaded.</summary>
    public bool IsBannerAvailable() => IsPresent(_IronSource) && _IronSource!.IsBannerAvailable;

    /// <summary>A mediation interstitial is ready.</summary>
    public bool IsInterstitialAvailable() => IsPresent(_IronSource) && _IronSource!.IsInterstitialAvailable;

    /// <summary>The mediation service can show a rewarded video now.</summary>
    public bool IsRewardedVideoAvailable() => IsPresent(_IronSource) && _IronSource!.IsRewardedAvailable();

    /// <summary>An MREC banner view exists.</summary>
    public bool IsMRECBannerAvailable() => IsPresent(_AdMob) && _AdMob!.IsMRECBannerAvailable();

    /// <summary>A spotlight campaign is ready; when none is, this starts loading one and answers false.</summary>
    public bool IsSpotlightAdAvailable()
    {
        if (!IsPresent(_TindralAds))
        {
            return false;
        }

        if (_TindralAds!.IsSpotlightAdAvailable)
        {
            return true;
        }

        _TindralAds.RequestSpotlightAd();
        return false;
    }

    /// <summary>Shows the mediation banner when ads are on and one has loaded; otherwise warns and asks for one.</summary>
    public void ShowBanner() =>
        ShowGated(IsBannerAvailable(), () => _IronSource!.ShowBanner(), CannotShowBanner, IsPresent(_IronSource) ? _IronSource!.RequestBanner : null);

    /// <summary>Shows an interstitial when ads are on and one is ready; otherwise warns and asks for one.</summary>
    public void ShowInterstitial() =>
        ShowGated(IsInterstitialAvailable(), () => _IronSource!.ShowInterstitial(), CannotShowInterstitial, IsPresent(_IronSource) ? _IronSource!.RequestInterstitial : null);

    /// <summary>Shows the MREC banner when ads are on and a view exists; otherwise warns and asks for one.</summary>
    public void ShowMRECBanner() =>
        ShowGated(IsMRECBannerAvailable(), () => _AdMob!.ShowMRECBanner(), CannotShowMREC, IsPresent(_AdMob) ? _AdMob!.RequestMRECBanner : null);

    /// <summary>
    /// Shows a rewarded video when one is available; the advertisements switch does not apply, the player asked for it.
    /// The advert names <paramref name="rewardLabel"/>, what the caller pays when the video has played to the end.
    /// </summary>
    public void ShowRewardedVideo(string? rewardLabel = null)
    {
        if (IsRewardedVideoAvailable())
        {
            _IronSource!.ShowRewardedVideo(rewardLabel);
            return;
        }

        Info("Cannot show Rewarded Video at the moment.");
    }

    /// <summary>Shows the spotlight when a campaign is ready, else starts loading one and shows it once ready; the advertisements switch does not apply.</summary>
    public void ShowSpotlightAd()
    {
        if (!IsPresent(_TindralAds))
        {
            return;
        }

        if (_TindralAds!.IsSpotlightAdAvailable)
        {
            _TindralAds.ShowSpotlightAd();
        }
        else
        {
            _TindralAds.ShowWhenReady();
        }
    }

    /// <summary>Asks the mediation adapter for a banner.</summary>
    public void RequestBanner()
    {
        if (IsPresent(_IronSource))
        {
            _IronSource!.RequestBanner();
        }
    }

    public void HideBanner()
    {
        if (IsPresent(_IronSource))
        {
            _IronSource!.HideBanner();
        }
    }

    public void DestroyBanner()
    {
        if (IsPresent(_IronSource))
        {
            _IronSource!.DestroyBanner();
        }
    }

    public void HideMRECBanner()
    {
        if (IsPresent(_AdMob))
        {
            _AdMob!.HideMRECBanner();
        }
    }

    public void DestroyMRECBanner()
    {
        if (IsPresent(_AdMob))
        {
            _AdMob!.DestroyMRECBanner();
        }
    }

    public void HideSpotlightAd()
    {
        if (IsPresent(_TindralAds))
        {
            _TindralAds!.HideSpotlightAd();
        }
    }

    // With ads off, or nothing ready, the show becomes a warning, and with ads on also a request when the adapter exists.
    private static void ShowGated(bool available, Action show, string cannotShow, Action? request)
    {
        var enabled = MondrelSettings.IsAdvertisementsEnabled();
        if (enabled && available)
        {
            show();
            return;
        }

        Warning(cannotShow);
        if (enabled)
        {
            request?.Invoke();
        }
    }
}
