/*
 * Plays the mediation service in adapter tests, with the test in control of both directions. Calls
 * from the adapter are only written down as text, and no call raises an event: after
 * LoadInterstitial nothing is ready until the test calls RaiseInterstitialReady. The Raise methods
 * run the adapter's handlers synchronously, so their effects can be checked on the next line.
 * Apart from the call list, the state is the metadata received and the rewarded flag, which the
 * test sets.
 */
using Platform.Mediation;

namespace Mondrel.Tests.Mediation;

/// <summary>A mediation service that records every call in order and raises its events only when the test says.</summary>
public sealed class ScriptedMediationService : IMediationService
{
    /// <summary>
    /// Sent with nearly all advert events. Its network, eCPM and country texts appear word for word
    /// in the expected log lines, so both must change together.
    /// </summary>
    public static readonly MediationAdInfo Info = new("banner", "AdMob", "c2VjcmV0", "GB", true);

    public event Action? InitializationCompleted;

    public event Action<MediationImpressionData?>? ImpressionDataReady;

    public event Action<MediationAdInfo>? BannerLoaded;

    public event Action<MediationAdInfo>? BannerScreenPresented;

    public event Action<MediationError>? BannerLoadFailed;

    public event Action<MediationAdInfo>? InterstitialReady;

    public event Action<MediationError>? InterstitialLoadFailed;

    public event Action<MediationAdInfo>? InterstitialOpened;

    public event Action<MediationAdInfo>? InterstitialClosed;

    public event Action<MediationAdInfo>? RewardedAvailable;

    public event Action<MediationAdInfo>? RewardedOpened;

    public event Action? RewardedUnavailable;

    public event Action<MediationPlacement, MediationAdInfo>? RewardedRewarded;

    /// <summary>Every call, as "Name" or "Name(argument)".</summary>
    public List<string> Calls { get; } = [];

    public MediationMetaData MetaData { get; } = new();

    /// <summary>
    /// Set by the test; raising the rewarded events does not change it.
    /// </summary>
    public bool RewardedReady { get; set; }

    /// <summary>
    /// Compares the complete text, arguments included: after "LoadBanner(SMART,2)", counting
    /// "LoadBanner" gives 0.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void SetConsent(bool consent) => Calls.Add($"SetConsent({consent})");

    /// <summary>
    /// The call list keeps order and repeats, which the start-up test compares, while MetaData
    /// keeps the values by key.
    /// </summary>
    public void SetMetaData(string key, string value)
    {
        Calls.Add($"SetMetaData({key}={value})");
        MetaData.Set(key, value);
    }

    public void ShouldTrackNetworkState(bool track) => Calls.Add($"ShouldTrackNetworkState({track})");

    public void ValidateIntegration() => Calls.Add("ValidateIntegration");

    /// <summary>
    /// The key is left out of the record, so the expected call is plain "Init" whatever key is
    /// used.
    /// </summary>
    public void Init(string appKey) => Calls.Add("Init");

    public void LaunchTestSuite() => Calls.Add("LaunchTestSuite");

    /// <summary>
    /// Records the size by its description and the position as a number, for example
    /// "LoadBanner(LARGE,1)".
    /// </summary>
    public void LoadBanner(MediationBannerSize size, int position) => Calls.Add($"LoadBanner({size.Description},{position})");

    public void DisplayBanner() => Calls.Add("DisplayBanner");

    public void HideBanner() => Calls.Add("HideBanner");

    public void DestroyBanner() => Calls.Add("DestroyBanner");

    public void LoadInterstitial() => Calls.Add("LoadInterstitial");

    public void ShowInterstitial() => Calls.Add("ShowInterstitial");

    /// <summary>
    /// Queries are not recorded, so the adapter may ask as often as it likes without disturbing
    /// comparisons of the call list.
    /// </summary>
    public bool IsRewardedVideoAvailable() => RewardedReady;

    public void ShowRewardedVideo(string? rewardLabel) => Calls.Add("ShowRewardedVideo");

    /// <summary>
    /// A bool is formatted with a capital letter, so tests must look for
    /// "OnApplicationPause(True)".
    /// </summary>
    public void OnApplicationPause(bool paused) => Calls.Add($"OnApplicationPause({paused})");

    public void RaiseInitialized() => InitializationCompleted?.Invoke();

    /// <summary>
    /// Null is allowed and is passed on to the handlers unchanged, to test an impression without
    /// data.
    /// </summary>
    public void RaiseImpression(MediationImpressionData? data) => ImpressionDataReady?.Invoke(data);

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke(Info);

    public void RaiseBannerPresented() => BannerScreenPresented?.Invoke(Info);

    /// <summary>
    /// The code and text are repeated in the expected failure lines of the retry test.
    /// </summary>
    public void RaiseBannerFailed() => BannerLoadFailed?.Invoke(new MediationError(509, "No ads to show"));

    public void RaiseInterstitialReady() => InterstitialReady?.Invoke(Info);

    public void RaiseInterstitialFailed() => InterstitialLoadFailed?.Invoke(new MediationError(509, "No ads to show"));

    public void RaiseInterstitialOpened() => InterstitialOpened?.Invoke(Info);

    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke(Info);

    public void RaiseRewardedAvailable() => RewardedAvailable?.Invoke(Info);

    public void RaiseRewardedOpened() => RewardedOpened?.Invoke(Info);

    public void RaiseRewardedUnavailable() => RewardedUnavailable?.Invoke();

    public void RaiseRewarded() => RewardedRewarded?.Invoke(new MediationPlacement("DefaultRewardedVideo", "Coins", 1), Info);

    /// <summary>True when no handler of the adapter is left on any event.</summary>
    public bool HasNoListeners =>
        InitializationCompleted is null && ImpressionDataReady is null && BannerLoaded is null && BannerScreenPresented is null && BannerLoadFailed is null
        && InterstitialReady is null && InterstitialLoadFailed is null && InterstitialOpened is null && InterstitialClosed is null
        && RewardedAvailable is null && RewardedOpened is null && RewardedUnavailable is null && RewardedRewarded is null;
}
