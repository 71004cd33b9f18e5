using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The mediation facade: one persistent instance that the game manager creates where none exists.</summary>
public sealed class Mondrel : SingletonPersistent<Mondrel>
{
    private List<AdConfig>? adConfigs;
    private List<CampaignData>? campaignsData;

    /// <summary>The cross-promotion campaigns last handed over; none until the server sent some.</summary>
    public List<CampaignData>? CampaignsData
    {
        get => campaignsData;
        set => campaignsData = value;
    }

    /// <summary>The ad configurations last handed over; none until the server sent some.</summary>
    public IReadOnlyList<AdConfig>? AdConfigs => adConfigs;

    /// <summary>Takes the server's ad configurations and campaigns (either may be absent); called after every configuration fetch, and again on each later one.</summary>
    public void Initialize(List<AdConfig>? config, List<CampaignData>? campaign)
    {
        SharedUtils.Log("Initializing Mondrel plugin !", SharedUtils.MessageSource.Mondrel, SharedUtils.MessageTypes.Info);
        adConfigs = config;
        campaignsData = campaign;
    }

    /// <summary>Shows the privacy-consent form again; nothing while no consent step is attached.</summary>
    public void ShowConsentDialogue()
    {
    }
}
