using Platform.Analytics;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

public partial class MondrelSettings
{
    // Positions of the platforms in the analytics settings, in the order SetMediationIDs adds them.
    private const int GoogleAnalyticsEntry = 0;
    private const int AppleAnalyticsEntry = 1;
    private const int AmazonAnalyticsEntry = 2;

    /// <summary>Takes each store platform's record from the server (exact platform text; later records win) and applies the build's keys, ids, banner layout and timer.</summary>
    public static void SetMediationDataFromServer(IReadOnlyList<AdConfig?> adConfigs)
    {
        if (Instance is not { } settings)
        {
            return;
        }

        settings.config_Google = new AdConfig();
        settings.config_Apple = new AdConfig();
        settings.config_Amazon = new AdConfig();
        foreach (var config in adConfigs)
        {
            switch (config?.Platform)
            {
                case "Google":
                    settings.config_Google = config;
                    settings.Google_IDs = config.AdIds;
                    break;
                case "Apple":
                    settings.config_Apple = config;
                    settings.Apple_IDs = config.AdIds;
                    break;
                case "Amazon":
                    settings.config_Amazon = config;
                    settings.Amazon_IDs = config.AdIds;
                    break;
            }
        }

        SetMediationIDs();
    }

    /// <summary>Copies the server ids into the keys, AdMob ids and analytics keys, then the banner layout and timer.</summary>
    public static void SetMediationIDs()
    {
        if (Instance is not { } settings)
        {
            return;
        }

        var analytics = AnalyticsSettings.Current;
        analytics.RemoveAllPlatforms();
        analytics.AddPlatform(AnalyticsTarget.Android);
        analytics.AddPlatform(AnalyticsTarget.iOS);
        analytics.AddPlatform(AnalyticsTarget.Android);
        analytics.UseBuildNumberFromApp = true;

        // Google's key follows the server even when empty; the others keep the asset's key unless the server sends one.
        ApplyIds(settings.Google_IDs, true, ref settings.MEDKEY_Google, ref settings.AdmobIDs_Google, ref settings.GameAnalyticsIDs_Google, GoogleAnalyticsEntry);
        ApplyIds(settings.Amazon_IDs, false, ref settings.MEDKEY_Amazon, ref settings.AdmobIDs_Amazon, ref settings.GameAnalyticsIDs_Amazon, AmazonAnalyticsEntry);
        ApplyIds(settings.Apple_IDs, false, ref settings.MEDKEY_Apple, ref settings.AdmobIDs_Apple, ref settings.GameAnalyticsIDs_Apple, AppleAnalyticsEntry);

        SetBannerValues();
        SetTimerValue();
    }

    /// <summary>Takes the banner size and positions from the server record of the build's platform, when it has configuration data.</summary>
    public static void SetBannerValues()
    {
        if (Instance is { } settings && settings.ServerRecordOfBuild()?.ConfigData is { } data)
        {
            settings.BannerSize = (BannerSizes)data.BannerSize;
            settings.BannerPosition = data.BannerPosition;
            settings.MRECPosition = data.MRECPosition;
        }
    }

    /// <summary>Takes the interstitial timer from the server record of the build's platform, when it has configuration data.</summary>
    public static void SetTimerValue()
    {
        if (Instance is { } settings && settings.ServerRecordOfBuild()?.ConfigData is { } data)
        {
            settings.TimerValue = data.AdTimer;
        }
    }

    private static void ApplyIds(AdIds? ids, bool emptyKeyCounts, ref string? mediationKey, ref AdMobIDs? admob, ref GameAnalyticsIDs? analyticsIds, int analyticsEntry)
    {
        if (ids is null)
        {
            return;
        }

        if (emptyKeyCounts ? ids.ISKey is not null : SharedUtils.IsStringValid(ids.ISKey))
        {
            mediationKey = ids.ISKey!.Trim();
        }

        if (SharedUtils.IsStringValid(ids.AdmobAppId))
        {
            admob = new AdMobIDs(ids.AdmobAppId!.Trim())
            {
                AdUnits = new AdMobAdUnits { AppOpenId = ids.AdmobAppOpenid, MrecId = ids.AdmobMrecid },
            };
        }

        if (SharedUtils.IsStringValid(ids.GAGameKey) || SharedUtils.IsStringValid(ids.GASecretKey))
        {
            var gameKey = (ids.GAGameKey ?? "").Trim();
            var secretKey = (ids.GASecretKey ?? "").Trim();
            analyticsIds = new GameAnalyticsIDs(gameKey, secretKey);
            AnalyticsSettings.Current.UpdateKeys(analyticsEntry, gameKey, secretKey);
        }
    }

    private AdConfig? ServerRecordOfBuild() => Platform switch
    {
        Platforms.Google => config_Google,
        Platforms.Apple => config_Apple,
        Platforms.Amazon => config_Amazon,
        _ => null,
    };
}
