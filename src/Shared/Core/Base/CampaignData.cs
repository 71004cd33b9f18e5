namespace TindralGames.Shared;

/// <summary>One cross-promotion campaign: another app of the maker.</summary>
public class CampaignData
{
    public int ProjectId { get; set; }
    public string? ProjectName { get; set; }
    public string? DownloadURL { get; set; }
    public string? VideoURL { get; set; }
}
