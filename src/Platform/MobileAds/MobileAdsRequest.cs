namespace Platform.MobileAds;

/// <summary>One ad request; the service's request configuration supplies what applies to every request.</summary>
public sealed class MobileAdsRequest
{
    /// <summary>The player has not agreed to personalised advertising (consent refused, tracking denied): only non-personalised ads are served.</summary>
    public bool NonPersonalisedAds { get; init; }
}
