namespace Platform.Mediation;

/// <summary>The networks the service mediates between, each with the price it bids per thousand impressions (dollars).</summary>
internal static class MediationNetworks
{
    public static readonly (string Name, double Ecpm)[] All =
    [
        ("IronSource", 6.0), ("AdMob", 8.5), ("AppLovin", 7.2), ("UnityAds", 5.4), ("Vungle", 4.8), ("Mintegral", 4.1), ("Pangle", 3.6), ("Meta", 6.6),
    ];
}
