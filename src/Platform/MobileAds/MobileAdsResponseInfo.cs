namespace Platform.MobileAds;

/// <summary>What the service says about a served ad: its response id, the network that filled it and whether it is personalised.</summary>
public sealed record MobileAdsResponseInfo(string ResponseId, string Network, bool Personalised)
{
    /// <inheritdoc />
    public override string ToString() => $"Response id: {ResponseId}, Network: {Network}, Personalised: {(Personalised ? "yes" : "no")}";
}
