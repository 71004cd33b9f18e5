/// <summary>Records the initialiser declares for the project's authoring tools; the fetch does not use them.</summary>
public sealed partial class Tessel_Initializer
{
    /// <summary>The framework's switches as the authoring tools send them.</summary>
    public class TesselVariables
    {
        public bool TestAds;
        public bool ShowAds = true;
        public bool ShowCrossPromo;
        public bool EnableLog;
        public int CampaignType;
        public int CampaignOverride;
    }

    /// <summary>One network's place in a placement's waterfall, as the authoring tools send it.</summary>
    public class NetworkServerDataFetch
    {
        public string? Placement;
        public string? IterationType;
        public int Adtype;
        public int SortIndex;
        public string? Network;
        public int NetworkListId;
    }
}
