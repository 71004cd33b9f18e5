namespace Platform.Consent;

/// <summary>The player's IAB framework choice: the consent string and the purposes it consents to.</summary>
public sealed record ConsentTcfData(string TcString, bool GdprApplies, IReadOnlySet<int> PurposeConsents);
