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

    /// <summary>Copies the identity and switches into the shared core (UDP written as Google) and the mediation settings (UDP kept).</summary>
    public static void OverrideSharedData()
    {
        var settings = Instance;
        var info = GetProjectInfo();
        SharedUtils.ProjectID = settings.ProjectID;
        SharedUtils.Signature = settings.UserSignature ?? "";
        SharedUtils.EnableLogs = settings.EnableLogs;
        SharedUtils.TestAds = settings.EnableTestAds;
        SharedUtils.Brand = info.Brand;
        SharedUtils.GameOrientation = settings.ProjectOrientation;
        SharedUtils.Platform = settings.Platform == Platforms.UDP ? Platforms.Google : settings.Platform;
        SharedUtils.Category = info.Category;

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
