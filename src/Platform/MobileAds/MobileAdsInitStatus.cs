namespace Platform.MobileAds;

/// <summary>The service's answer when it is ready: the networks it started.</summary>
public sealed record MobileAdsInitStatus(IReadOnlyList<string> Networks);
