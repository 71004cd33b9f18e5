namespace Platform.MobileAds;

/// <summary>How the mobile-ads stand-in behaves; the executable or a test puts one in place before first use. Times are real seconds.</summary>
public sealed class MobileAdsOptions
{
    /// <summary>Seconds from the start request until the service reports ready.</summary>
    public double InitLatencySeconds { get; init; } = 0.4;

    /// <summary>Seconds an ad takes to load (or fail to).</summary>
    public double LoadLatencySeconds { get; init; } = 1.0;

    /// <summary>The share of loads that get an ad, 0 to 1; the rest answer "no fill".</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Seconds before an app-open ad's close control appears.</summary>
    public float AppOpenCloseAfterSeconds { get; init; } = 2f;
}
