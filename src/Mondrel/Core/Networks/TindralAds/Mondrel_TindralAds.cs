using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The cross-promotion spotlight: the campaign file, the cached videos and the pop-up.</summary>
public sealed class Mondrel_TindralAds : Behaviour
{
    /// <summary>A spotlight campaign is ready to show.</summary>
    public bool IsSpotlightAdAvailable { get; set; }

    /// <summary>Starts with the server's campaigns (possibly absent).</summary>
    public void Initialize(List<CampaignData>? campaigns)
    {
    }

    /// <summary>Prepares the next campaign's video.</summary>
    public void RequestSpotlightAd()
    {
    }

    /// <summary>Shows the spotlight pop-up.</summary>
    public void ShowSpotlightAd()
    {
    }

    /// <summary>Hides the spotlight pop-up.</summary>
    public void HideSpotlightAd()
    {
    }
}
