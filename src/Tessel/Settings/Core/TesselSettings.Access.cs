using Engine.Rendering;
using TindralGames.Shared;

namespace TindralGames.Tessel.Settings;

public partial class TesselSettings
{
    public static Platforms GetPlatform() => Instance.Platform;

    public static int GetProjectID() => Instance.ProjectID;

    public static string? GetSignature() => Instance.UserSignature;

    public static Stage GetProjectStage() => Instance.ProjectStage;

    public static bool IsAdvertisementsEnabled() => Instance.EnableAdvertisements;

    public static bool IsCrossPromoEnabled() => Instance.EnableCrossPromo;

    public static bool EnableFadeTransition() => Instance.FadeTransition;

    public static float GetFadeSpeed() => Instance.FadeSpeed;

    public static float GetDefaultTimeScale() => Instance.DefaultTimeScale;

    public static float GetPauseTimeScale() => Instance.PauseTimeScale;

    public static int GetPlayableLevels() => Instance.PlayableLevels;

    public static bool GetLockLevels() => Instance.LockLevels;

    public static int GetTotalPlayers() => Instance.TotalPlayers;

    public static bool GetLockPlayers() => Instance.LockPlayers;

    public static void SetTotalPlayers(int count) => Instance.TotalPlayers = count;

    /// <summary>The identity record of the build's platform.</summary>
    public static ProjectInfo GetProjectInfo() => GetProjectInfoExplicit(Instance.Platform);

    /// <summary>The platform's identity record; a new empty record when the platform is none of the four or its record is missing.</summary>
    public static ProjectInfo GetProjectInfoExplicit(Platforms platform) => Instance.RecordOf(platform) ?? new ProjectInfo();

    /// <summary>The brand of the build's platform record.</summary>
    public static Brands GetBrand() => GetBrandExplicit(Instance.Platform);

    /// <summary>The brand of the platform's record; 3 for a platform outside the four.</summary>
    public static Brands GetBrandExplicit(Platforms platform) =>
        Enum.IsDefined(platform) ? GetProjectInfoExplicit(platform).Brand : (Brands)3;

    /// <summary>The platform's version and build code, as "1.4_12".</summary>
    public static string GetProjectVersionAndBundle(Platforms platform)
    {
        var info = GetProjectInfoExplicit(platform);
        return info.Version + "_" + info.BuildCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The rate-the-game link of the build's platform; a fixed text on UDP; none otherwise.</summary>
    public static string? GetRateUsURL() => Instance.Platform switch
    {
        Platforms.Google => Instance.RateUs_Google,
        Platforms.Apple => Instance.RateUs_Apple,
        Platforms.Amazon => Instance.RateUs_Amazon,
        Platforms.UDP => "UPD RateUs",
        _ => null,
    };

    /// <summary>The publisher's other-games link of the build's platform; none on UDP.</summary>
    public static string? GetMoreGamesURL() => Instance.Platform switch
    {
        Platforms.Google => Instance.MoreGames_Google,
        Platforms.Apple => Instance.MoreGames_Apple,
        Platforms.Amazon => Instance.MoreGames_Amazon,
        _ => null,
    };

    /// <summary>The brand's logo at "TindralGames/BrandLogo/{brand in lower case}", or none.</summary>
    public static Texture? GetBrandLogo()
    {
        var path = "TindralGames/BrandLogo/" + GetBrand().ToString().ToLowerInvariant();
        var resources = TesselSession.Current.World.Resources;
        return resources.Exists(path) ? resources.Load<Texture>(path) : null;
    }

    /// <summary>The first placement row with the name, whatever its Use flag; none when absent.</summary>
    public static AdPlacements? GetPlacementByName(PlacementNames placementName) =>
        Instance.AdPlacement?.FirstOrDefault(p => p is not null && p.PlacementName == placementName);

    private ProjectInfo? RecordOf(Platforms platform) => platform switch
    {
        Platforms.Google => ProjectData_Google,
        Platforms.Apple => ProjectData_Apple,
        Platforms.Amazon => ProjectData_Amazon,
        Platforms.UDP => ProjectData_UDP,
        _ => null,
    };
}
