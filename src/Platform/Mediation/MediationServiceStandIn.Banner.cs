using System.Numerics;
using Engine.Routines;
using Engine.Ui;
using Platform.Ads;

namespace Platform.Mediation;

/// <summary>Banners: one at a time, loaded hidden, shown and hidden on request; a click presents its landing screen.</summary>
public sealed partial class MediationServiceStandIn
{
    /// <summary>The banner position code at the top of the screen; every other code is the bottom.</summary>
    public const int PositionTop = 1;

    private const string BannerUnit = "banner";
    private MediationAdInfo? bannerInfo;
    private bool bannerCounted;
    private int bannerLoads;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? BannerLoaded;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? BannerScreenPresented;

    /// <inheritdoc />
    public event Action<MediationError>? BannerLoadFailed;

    /// <summary>The loaded banner's view, or none.</summary>
    public BannerAdView? Banner { get; private set; }

    /// <inheritdoc />
    public void LoadBanner(MediationBannerSize size, int position)
    {
        var load = ++bannerLoads;
        Runner.StartRoutine(LoadingBanner(load, size, position));
    }

    /// <inheritdoc />
    public void DisplayBanner()
    {
        if (Banner is not { IsAlive: true } banner || bannerInfo is not { } info)
        {
            return;
        }

        banner.Show();
        if (!bannerCounted)
        {
            bannerCounted = true;
            CountImpression(info);
        }
    }

    /// <inheritdoc />
    public void HideBanner() => Banner?.Hide();

    /// <inheritdoc />
    public void DestroyBanner()
    {
        Banner?.Remove();
        Banner = null;
        bannerInfo = null;
    }

    private IEnumerator<Wait> LoadingBanner(int load, MediationBannerSize size, int position)
    {
        foreach (var wait in LoadWait())
        {
            yield return wait;
        }

        if (load != bannerLoads)
        {
            // A newer load replaced this one.
            yield break;
        }

        if (!IsInitialized)
        {
            BannerLoadFailed?.Invoke(new MediationError(MediationError.NotInitialised, "The service has not started"));
            yield break;
        }

        if (Fill(BannerUnit, options.BannerFillRate) is not { } info)
        {
            BannerLoadFailed?.Invoke(new MediationError(MediationError.NoFill, "No ads to show"));
            yield break;
        }

        DestroyBanner();
        var anchor = position == PositionTop ? UiAnchor.Top : UiAnchor.Bottom;
        // Sizes are in points, which the ad layer draws as reference units; an adaptive smart banner keeps its 50 points, which suit a landscape screen.
        Banner = BannerAdView.Create(world, "Mediation Banner", PickCreative(), anchor, new Vector2(size.Width, size.Height), () => BannerScreenPresented?.Invoke(info), reserveBand: true);
        bannerInfo = info;
        bannerCounted = false;
        BannerLoaded?.Invoke(info);
    }
}
