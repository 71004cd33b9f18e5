using TindralGames.Shared;

namespace TindralGames.Mondrel;

public sealed partial class Mondrel_TindralAds
{
    /// <summary>The campaign list as the local campaign file holds it.</summary>
    public sealed class CampaignDataList
    {
        public List<CampaignData> CampaignData = [];
    }
}
