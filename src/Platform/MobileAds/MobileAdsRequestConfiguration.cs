namespace Platform.MobileAds;

/// <summary>What applies to every later ad request.</summary>
public sealed record MobileAdsRequestConfiguration
{
    /// <summary>The requests are for a child: only non-personalised ads are served.</summary>
    public bool TagForChildDirectedTreatment { get; init; }
}
