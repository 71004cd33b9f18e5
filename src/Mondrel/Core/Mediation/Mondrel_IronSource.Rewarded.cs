using Platform.Mediation;

namespace TindralGames.Mondrel;

/// <summary>Rewarded videos: the service keeps them loaded; the adapter shows one when the service says it can and reports the reward.</summary>
public sealed partial class Mondrel_IronSource
{
    /// <summary>Asks the service whether a rewarded video can be shown now.</summary>
    public bool IsRewardedAvailable() => Service.IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video when one is available, naming the reward the caller pays (none names none).</summary>
    public void ShowRewardedVideo(string? rewardLabel = null)
    {
        if (IsRewardedAvailable())
        {
            Info("Showing IronSource Rewarded Video.");
            Service.ShowRewardedVideo(rewardLabel);
        }
    }

    private void SetupRewardedVideoDelegates()
    {
        Service.RewardedAvailable += RewardedVideoAvailabileEvent;
        Service.RewardedOpened += RewardedVideoOnAdOpenedEvent;
        Service.RewardedUnavailable += RewardedVideoOnAdUnavailable;
        Service.RewardedRewarded += RewardedVideoAdRewardedEvent;
    }

    private void RemoveRewardedVideoDelegates()
    {
        Service.RewardedAvailable -= RewardedVideoAvailabileEvent;
        Service.RewardedOpened -= RewardedVideoOnAdOpenedEvent;
        Service.RewardedUnavailable -= RewardedVideoOnAdUnavailable;
        Service.RewardedRewarded -= RewardedVideoAdRewardedEvent;
    }

    private void RewardedVideoAvailabileEvent(MediationAdInfo adInfo)
    {
        Info(Describe("IronSource Rewarded Ad Ready: Network '(", adInfo));
        Mondrel.Instance?.RewardedAdLoaded();
    }

    private void RewardedVideoOnAdOpenedEvent(MediationAdInfo adInfo)
    {
        Info(Describe("IronSource Rewarded Ad Opened: Network '(", adInfo));
        Mondrel.Instance?.RewardedAdOpened();
    }

    private void RewardedVideoOnAdUnavailable() => Info("IronSource Rewarded Ad is not available at the moment.");

    private void RewardedVideoAdRewardedEvent(MediationPlacement placement, MediationAdInfo adInfo)
    {
        Info(Describe("IronSource Rewarded Ad Completed: Network '(", adInfo));
        Mondrel.Instance?.RewardedAdCompleted();
    }
}
