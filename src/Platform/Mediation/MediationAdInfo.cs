namespace Platform.Mediation;

/// <summary>What the service tells of one advert: the network that filled it, the encrypted eCPM and the user's country.</summary>
public sealed record MediationAdInfo(string AdUnit, string AdNetwork, string EncryptedCpm, string Country, bool IsPersonalised);
