namespace TindralGames.Shared;

/// <summary>The server's list of ad configurations.</summary>
public class AdConfigsData
{
    public List<AdConfig>? AdConfigs { get; set; }
}
