namespace TindralGames.Shared;

/// <summary>Whether one ad placement shows ads; the name is a PlacementNames name (see PlacementNameParser).</summary>
public class AdPlacement
{
    public bool IsEnabled { get; set; }
    public string? PlacementName { get; set; }
}
