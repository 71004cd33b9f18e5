namespace Platform.Mediation;

/// <summary>One counted impression: where it showed, who filled it, what it earned and whether it could be personalised.</summary>
public sealed record MediationImpressionData(
    string AuctionId,
    string AdUnit,
    string AdNetwork,
    string Country,
    double Revenue,
    string EncryptedCpm,
    bool IsPersonalised,
    bool IsChildDirected);
