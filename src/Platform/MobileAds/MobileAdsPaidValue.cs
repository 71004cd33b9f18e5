namespace Platform.MobileAds;

/// <summary>What an impression earned: the currency and the value in millionths of a unit.</summary>
public sealed record MobileAdsPaidValue(string CurrencyCode, long ValueMicros);
