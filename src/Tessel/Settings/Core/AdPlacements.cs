using TindralGames.Shared;

namespace TindralGames.Tessel.Settings;

/// <summary>One row of the placement table: whether the placement may show an interstitial.</summary>
public class AdPlacements
{
    public bool Use;
    public PlacementNames PlacementName;

    public AdPlacements()
    {
    }

    public AdPlacements(bool use, PlacementNames placementName)
    {
        Use = use;
        PlacementName = placementName;
    }
}
