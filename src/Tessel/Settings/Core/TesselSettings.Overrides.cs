using TindralGames.Mondrel;
using TindralGames.Shared;

namespace TindralGames.Tessel.Settings;

public partial class TesselSettings
{
    /// <summary>Takes the server's four switches, in this order, then copies the identity out again.</summary>
    public static void OverrideProjectSettings(bool enableTestAds, bool enableAdvertisements, bool enableCrossPromo, bool enableLogs)
    {
        var settings = Instance;
        settings.EnableTestAds = enableTestAds;
        settings.EnableAdvertisements = enableAdvertisements;
        settings.EnableCrossPromo = enableCrossPromo;
        settings.EnableLogs = enableLogs;
        OverrideSharedData();
    }

    /// <summary>The given list becomes the placement table (the same list object).</summary>
    public static void OverridePlacements(List<AdPlacements> placements) => Instance.AdPlacement = placements;

    /// <summary>Hands the identity and switches down as one configuration to the shared core (UDP written as Google) and to the mediation settings (UDP kept).</summary>
    public static void OverrideSharedData()
    {
        var session = TesselSession.Current;
        var settings = session.Settings;
        var info = GetProjectInfo();
        SharedSession.Of(session.World).HandDown(new ProjectConfiguration
        {
            ProjectID = settings.ProjectID,
            Signature = settings.UserSignature ?? "",
            EnableLogs = settings.EnableLogs,
            TestAds = settings.EnableTestAds,
            EnableAdvertisements = settings.EnableAdvertisements,
            Brand = info.Brand,
            GameOrientation = settings.ProjectOrientation,
            Platform = settings.Platform == Platforms.UDP ? Platforms.Google : settings.Platform,
            Category = info.Category,
        });

        MondrelSettings.SetPlatform(settings.Platform);
        MondrelSettings.SetLogs(settings.EnableLogs);
        MondrelSettings.SetBrand(info.Brand);
    }

    /// <summary>Forgets the icon and the spotlight video.</summary>
    public static void ResetAdvertisementsData()
    {
        Instance.Icon = null;
        Instance.SpotlightVideo = null;
    }
}
