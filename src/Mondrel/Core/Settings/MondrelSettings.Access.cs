using Platform.Mediation;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

public partial class MondrelSettings
{
    public static string? GetSignature() => Current.UserSignature;

    public static Brands GetBrand() => Current.Brand;

    public static Platforms GetPlatform() => Current.Platform;

    public static bool GetTestMode() => Current.TestMode;

    public static bool GetTestSuite() => Current.TestSuite;

    public static bool GetLogs() => Current.Logs;

    public static bool GetValidation() => Current.Validation;

    public static float GetAdTimer() => Current.TimerValue;

    public static float GetAdDelay() => Current.AdDelay;

    public static bool IsChildDirected() => Current.ChildDirected;

    public static string? GetMediationKey_Google() => Current.MEDKEY_Google;

    public static string? GetMediationKey_Apple() => Current.MEDKEY_Apple;

    public static int GetBannerPosition() => Current.BannerPosition;

    public static int GetMRECBannerPosition() => Current.MRECPosition;

    /// <summary>The AdMob application id of the build's platform; Amazon builds use Google's; none on UDP.</summary>
    public static string? GetAdmobAppId() => Current.AdMobIdsOfBuild()?.AppID;

    /// <summary>The AdMob ad units of the build's platform; Amazon builds use Google's; none on UDP.</summary>
    public static AdMobAdUnits? GetAdmobAdUnits() => Current.AdMobIdsOfBuild()?.AdUnits;

    /// <summary>The mediation service's banner size for the BannerSize setting; the smart size is made adaptive on every call.</summary>
    public static MediationBannerSize GetBannerSize()
    {
        MediationBannerSize.Smart.SetAdaptive(true);
        return Current.BannerSize switch
        {
            BannerSizes.LARGE => MediationBannerSize.Large,
            BannerSizes.RECTANGLE => MediationBannerSize.Rectangle,
            BannerSizes.BANNER => MediationBannerSize.Banner,
            _ => MediationBannerSize.Smart,
        };
    }

    /// <summary>The project's advertisements switch, as the framework last handed it down (on without the framework).</summary>
    public static bool IsAdvertisementsEnabled() => SharedUtils.Configuration.EnableAdvertisements;

    public static void SetBrand(Brands brand) => Change(s => s.Brand = brand);

    public static void SetPlatform(Platforms platform) => Change(s => s.Platform = platform);

    public static void SetLogs(bool logs) => Change(s => s.Logs = logs);

    public static void SetTestMode(bool test) => Change(s => s.TestMode = test);

    public static void SetValidation(bool state) => Change(s => s.Validation = state);

    private static void Change(Action<MondrelSettings> change)
    {
        if (Instance is { } settings)
        {
            change(settings);
        }
    }

    private AdMobIDs? AdMobIdsOfBuild() => Platform switch
    {
        Platforms.Google or Platforms.Amazon => AdmobIDs_Google,
        Platforms.Apple => AdmobIDs_Apple,
        _ => null,
    };
}
