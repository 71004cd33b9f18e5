namespace TindralGames.Shared;

/// <summary>Banner layout and interstitial timer of one platform.</summary>
public class ConfigData
{
    public float AdTimer { get; set; }

    /// <summary>A BannerSizes code of the mediation package.</summary>
    public int BannerSize { get; set; }

    /// <summary>Banner position code of the ad-mediation service.</summary>
    public int BannerPosition { get; set; }

    /// <summary>Ad position code of the mobile-ads service.</summary>
    public int MRECPosition { get; set; }
}
