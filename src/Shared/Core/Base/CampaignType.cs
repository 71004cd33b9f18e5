// The wire vocabulary declares this enumeration in the framework's settings namespace.
namespace TindralGames.Tessel.Settings;

/// <summary>Value domain of ProjectConfig.CampaignTypeToRunInProject.</summary>
public enum CampaignType
{
    LocalCampaign = 0,
    BrandCampaign = 1,
    CategoryCampaign = 2,
    UniversalCampaign = 3,
}
