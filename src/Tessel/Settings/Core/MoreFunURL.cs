namespace TindralGames.Tessel.Settings;

/// <summary>A more-games link of one platform; not read at run time.</summary>
public class MoreFunURL
{
    public string? Platform;
    public string? Link;
}
