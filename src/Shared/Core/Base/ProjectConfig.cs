namespace TindralGames.Shared;

/// <summary>The switches that override the project settings.</summary>
public class ProjectConfig
{
    public bool IsTestAdsEnabled { get; set; }
    public bool IsShowAdsEnabled { get; set; }
    public bool IsShowCrossPromoEnabled { get; set; }
    public bool IsLogsEnabled { get; set; }
    public bool IsUniversalCampaignPoolActive { get; set; }

    /// <summary>A CampaignType value; carried only.</summary>
    public int CampaignTypeToRunInProject { get; set; }
}
