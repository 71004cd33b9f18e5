namespace Platform.MobileAds;

/// <summary>One ad request; the service's request configuration supplies what applies to it.</summary>
public sealed class MobileAdsRequest
{
}
