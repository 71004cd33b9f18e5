namespace Platform.Mediation;

/// <summary>How the mediation stand-in behaves; the executable or a test puts one in place before first use. Times are real seconds.</summary>
public sealed class MediationOptions
{
    /// <summary>The application keys the service has accounts for; any other key never starts it.</summary>
    public IReadOnlyCollection<string> RegisteredAppKeys { get; init; } = [];

    /// <summary>Seconds from <c>Init</c> until start-up completes.</summary>
    public double InitLatencySeconds { get; init; } = 0.8;

    /// <summary>Seconds a load takes before it fills or fails.</summary>
    public double LoadLatencySeconds { get; init; } = 1.2;

    /// <summary>Share of banner loads that fill, 0 to 1.</summary>
    public double BannerFillRate { get; init; } = 0.9;

    /// <summary>Share of interstitial loads that fill, 0 to 1.</summary>
    public double InterstitialFillRate { get; init; } = 0.9;

    /// <summary>Share of rewarded loads that fill, 0 to 1.</summary>
    public double RewardedFillRate { get; init; } = 0.9;

    /// <summary>Seconds before a rewarded video that found no fill is tried again (the service loads rewarded videos itself).</summary>
    public double RewardedRetrySeconds { get; init; } = 10;

    /// <summary>Seconds before a full-screen advert's close control appears.</summary>
    public float CloseAfterSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded video must play to pay.</summary>
    public float RewardAfterSeconds { get; init; } = 15f;

    /// <summary>The country the service places the user in.</summary>
    public string Country { get; init; } = "GB";

    /// <summary>Seeds the fills and networks; none derives it from the world's seed, so a run repeats.</summary>
    public int? Seed { get; init; }

    /// <summary>The reward every rewarded placement pays.</summary>
    public MediationPlacement Placement { get; init; } = new("DefaultRewardedVideo", "Virtual Item", 1);
}
