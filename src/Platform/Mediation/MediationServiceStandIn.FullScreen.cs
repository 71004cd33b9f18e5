/*
 * Loads run as routines on the runner and end by storing a filled advert in a slot, one for each
 * kind. A show empties the slot before opening the view, so a fill is used for one show only.
 * Interstitials load when the caller asks, and a failed load is not retried here. Rewarded videos
 * keep themselves stocked: the loading routine repeats until it gets a fill, and closing a
 * rewarded view starts it again.
 */
using Engine.Routines;
using Platform.Ads;

namespace Platform.Mediation;

/// <summary>Interstitials, loaded on request, and rewarded videos, which the service keeps loaded by itself; one full-screen advert at a time.</summary>
public sealed partial class MediationServiceStandIn
{
    private const string InterstitialUnit = "interstitial";
    private const string RewardedUnit = "rewarded_video";
    private MediationAdInfo? interstitial;
    private MediationAdInfo? rewarded;
    /// <summary>
    /// True from the request until the load wait ends; it keeps a second routine from starting
    /// meanwhile.
    /// </summary>
    private bool interstitialLoading;
    /// <summary>
    /// Stays true through failed attempts and the pauses between them, until a fill arrives.
    /// </summary>
    private bool rewardedLoading;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? InterstitialReady;

    /// <inheritdoc />
    public event Action<MediationError>? InterstitialLoadFailed;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? InterstitialOpened;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? InterstitialClosed;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? RewardedAvailable;

    /// <inheritdoc />
    public event Action<MediationAdInfo>? RewardedOpened;

    /// <inheritdoc />
    public event Action? RewardedUnavailable;

    /// <inheritdoc />
    public event Action<MediationPlacement, MediationAdInfo>? RewardedRewarded;

    /// <summary>The full-screen advert on screen, or none.</summary>
    public FullScreenAdView? Showing { get; private set; }

    /// <summary>
    /// Asks the view class about the whole world instead of testing Showing, which the Closed
    /// callbacks below leave set.
    /// </summary>
    private bool IsShowingFullScreen => FullScreenAdView.IsAnyShowing(world);

    /// <inheritdoc />
    public void LoadInterstitial()
    {
        // A request during a load is dropped, and its caller hears the running load's result. A
        // request while an advert is already stored does start a load, whose fill replaces the
        // stored one.
        if (interstitialLoading)
        {
            return;
        }

        interstitialLoading = true;
        Runner.StartRoutine(LoadingInterstitial());
    }

    /// <inheritdoc />
    public void ShowInterstitial()
    {
        if (interstitial is not { } info || IsShowingFullScreen)
        {
            world.Log.Warning(IsShowingFullScreen ? "Mediation service: an advert is already on screen." : "Mediation service: no interstitial is loaded.");
            return;
        }

        // The callbacks below keep using the local info, so the slot can be emptied before the
        // view opens.
        interstitial = null;
        Showing = FullScreenAdView.Show(world, new FullScreenAdOptions
        {
            Kind = FullScreenAdKind.Interstitial,
            Creative = PickCreative(),
            CloseAfterSeconds = options.CloseAfterSeconds,
            Opened = () =>
            {
                InterstitialOpened?.Invoke(info);
                // The impression counts on opening, not on loading, so a fill that is never shown
                // is not counted.
                CountImpression(info);
            },
            Closed = _ => InterstitialClosed?.Invoke(info),
        });
    }

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable() => rewarded is not null && !IsShowingFullScreen;

    /// <inheritdoc />
    public void ShowRewardedVideo(string? rewardLabel)
    {
        if (rewarded is not { } info || IsShowingFullScreen)
        {
            world.Log.Warning(IsShowingFullScreen ? "Mediation service: an advert is already on screen." : "Mediation service: no rewarded video is loaded.");
            return;
        }

        // Must be empty before the view closes: LoadRewarded returns at once while an advert is
        // stored, and no replacement would load.
        rewarded = null;
        var placement = options.Placement;
        Showing = FullScreenAdView.Show(world, new FullScreenAdOptions
        {
            Kind = FullScreenAdKind.Rewarded,
            Creative = PickCreative(),
            CloseAfterSeconds = options.CloseAfterSeconds,
            RewardAfterSeconds = options.RewardAfterSeconds,
            // The game pays the reward, not the placement: the bar names what the caller said it will pay.
            RewardLabel = rewardLabel,
            Opened = () =>
            {
                RewardedOpened?.Invoke(info);
                CountImpression(info);
            },
            RewardEarned = () => RewardedRewarded?.Invoke(placement, info),
            Closed = _ => LoadRewarded(),
        });
        // The slot is empty now, and reloading waits for the Closed callback, so listeners are
        // told at the start of the show.
        RewardedUnavailable?.Invoke();
    }

    private void LoadRewarded()
    {
        // Makes repeated calls harmless: a running routine or a stored advert already covers the
        // need.
        if (rewardedLoading || rewarded is not null)
        {
            return;
        }

        rewardedLoading = true;
        Runner.StartRoutine(LoadingRewarded());
    }

    private IEnumerator<Wait> LoadingInterstitial()
    {
        foreach (var wait in LoadWait())
        {
            yield return wait;
        }

        // Cleared before the events below, so a handler may call LoadInterstitial again straight
        // away.
        interstitialLoading = false;
        // Checked after the wait, so a load requested before start-up can still fill if start-up
        // completes in the meantime.
        if (!IsInitialized)
        {
            InterstitialLoadFailed?.Invoke(new MediationError(MediationError.NotInitialised, "The service has not started"));
        }
        else if (Fill(InterstitialUnit, options.InterstitialFillRate) is { } info)
        {
            interstitial = info;
            InterstitialReady?.Invoke(info);
        }
        else
        {
            InterstitialLoadFailed?.Invoke(new MediationError(MediationError.NoFill, "No ads to show"));
        }
    }

    private IEnumerator<Wait> LoadingRewarded()
    {
        while (true)
        {
            foreach (var wait in LoadWait())
            {
                yield return wait;
            }

            if (Fill(RewardedUnit, options.RewardedFillRate) is { } info)
            {
                // Flag and slot are settled before the event, so a handler that asks
                // IsRewardedVideoAvailable sees the new advert.
                rewardedLoading = false;
                rewarded = info;
                RewardedAvailable?.Invoke(info);
                yield break;
            }

            // Raised after each attempt without a fill, not just the first. The retry pause, 10
            // seconds by default, comes on top of the next attempt's own load wait.
            RewardedUnavailable?.Invoke();
            yield return Wait.ForRealSeconds(options.RewardedRetrySeconds);
        }
    }
}
