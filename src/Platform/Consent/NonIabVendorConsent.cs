namespace Platform.Consent;

/// <summary>The player's choice for the vendors outside the IAB framework, by name.</summary>
public sealed record NonIabVendorConsent(IReadOnlyDictionary<string, bool> Vendors);
