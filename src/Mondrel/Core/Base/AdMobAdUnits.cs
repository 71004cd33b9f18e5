namespace TindralGames.Mondrel;

/// <summary>The mobile-ads ad-unit ids of one platform.</summary>
public class AdMobAdUnits
{
    public string? BannerId;
    public string? AppOpenId;
    public string? MrecId;
}
