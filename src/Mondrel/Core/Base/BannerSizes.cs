namespace TindralGames.Mondrel;

/// <summary>Size codes of the mediation banner, as the server sends them.</summary>
public enum BannerSizes
{
    LARGE = 1,
    RECTANGLE = 2,
    BANNER = 3,
    SMART = 4,
}
