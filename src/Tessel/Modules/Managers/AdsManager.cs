using System.Globalization;
using TindralGames.Mondrel;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using static TindralGames.Shared.SharedUtils;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>The framework's one door to advertising and to the screen and level analytics events; refuses everything while the mediation facade is not ready.</summary>
public static class AdsManager
{
    private const string NotAvailable = "Instance Not Available !";
    private const string LevelProgression = "Level_";

    /// <summary>True when the mediation facade exists and is initialised; each refusal says which of the two is missing.</summary>
    public static bool IsMondrelAvailable()
    {
        if (Mondrel.Instance is not { } facade)
        {
            Log(NotAvailable, MessageSource.Mondrel, MessageTypes.Info);
            return false;
        }

        if (facade.IsInitialized())
        {
            return true;
        }

        Log(NotAvailable, MessageSource.Tessel, MessageTypes.Warning);
        return false;
    }

    /// <summary>
    /// Asks for an interstitial at a placement, as the placement table allows; false when the placement has no record.
    /// The advert opens only while the asking scene, and the <paramref name="screen"/> when one is given, are still up.
    /// </summary>
    public static bool ShowAds(PlacementNames placementName, SceneObject? screen = null)
    {
        var placement = TesselSettings.GetPlacementByName(placementName);
        if (placement is null)
        {
            Info("Placement not defined for " + placementName + " in TesselSettings !");
            return false;
        }

        if (!TesselSettings.IsAdvertisementsEnabled())
        {
            Info("Ads are turned off for this Project !");
        }
        else if (placement.Use)
        {
            ShowAdvertisement(placement.PlacementName, screen);
        }
        else
        {
            Info("Ads are turned off for this Placement !");
        }

        return true;
    }

    /// <summary>
    /// Asks for an interstitial without consulting the placement table. The facade paces it; one still waiting out the
    /// ad delay when the asking scene or <paramref name="screen"/> has gone is dropped.
    /// </summary>
    public static void ShowAdvertisement(PlacementNames placementName, SceneObject? screen = null)
    {
        if (IsMondrelAvailable())
        {
            Info("Show Advertisement Called ----------> Placement Name : " + placementName);
            var facade = Mondrel.Instance!;
            var scenes = facade.World.Scenes;
            var asking = scenes.Active;
            facade.ShowInterstitial(placementName, () => scenes.Active == asking && (screen is null || (!screen.IsDestroyed && screen.ActiveInHierarchy)));
        }
    }

    /// <summary>Asks for the mediation banner; the placement is only logged (the table governs interstitials alone).</summary>
    public static void ShowBanner(PlacementNames placementName)
    {
        if (IsMondrelAvailable())
        {
            Info("Show Banner Called ----------> Placement Name : " + placementName);
            Mondrel.Instance!.ShowBanner();
        }
    }

    public static void HideBanner()
    {
        if (IsMondrelAvailable())
        {
            Info("Hide Banner Called ---------->");
            Mondrel.Instance!.HideBanner();
        }
    }

    /// <summary>Asks for the medium-rectangle banner.</summary>
    public static void ShowMRECBanner()
    {
        if (IsMondrelAvailable())
        {
            Info("Show MREC Banner Called ----------> Placement Name : Default");
            Mondrel.Instance!.ShowMRECBanner();
        }
    }

    /// <summary>Hides the medium-rectangle banner.</summary>
    public static void HideMRECBanner()
    {
        if (IsMondrelAvailable())
        {
            Info("Hide MREC Banner Called ---------->");
            Mondrel.Instance!.HideMRECBanner();
        }
    }

    /// <summary>Whether a rewarded video can be shown; asked without the readiness check or a log line.</summary>
    public static bool IsRewardVideoAvailable() => Mondrel.Instance?.IsRewardedVideoAvailable() ?? false;

    /// <summary>Asks for a rewarded video that names the reward the caller pays when it has played to the end.</summary>
    public static void ShowRewardedVideo(string? rewardLabel = null)
    {
        if (IsMondrelAvailable())
        {
            Info("Rewarded Video Called ----------> Generic");
            Mondrel.Instance!.ShowRewardedVideo(rewardLabel);
        }
    }

    /// <summary>Asks for the cross-promotion spotlight video when cross-promotion is on.</summary>
    public static void ShowSpotlightVideo()
    {
        if (IsMondrelAvailable() && TesselSettings.IsCrossPromoEnabled())
        {
            Info("Show Crosspromo Video Called ---------->");
            Mondrel.Instance!.ShowSpotlightAd();
        }
    }

    /// <summary>Hides the cross-promotion spotlight video when cross-promotion is on.</summary>
    public static void HideSpotlightVideo()
    {
        if (IsMondrelAvailable() && TesselSettings.IsCrossPromoEnabled())
        {
            Info("Hide Crosspromo Video Called ---------->");
            Mondrel.Instance!.HideSpotlightAd();
        }
    }

    /// <summary>Reports that a screen was loaded (a design event named after it); dropped while the facade is not ready.</summary>
    public static void SceneLoadEvent(string CurrentScene)
    {
        if (IsMondrelAvailable())
        {
            Mondrel.Instance!.DesignEvent(CurrentScene);
        }
    }

    /// <summary>Reports that a screen was loaded for a level: the design event "screen_level".</summary>
    public static void SceneLoadEvent(string CurrentScene, int LevelIndex)
    {
        if (IsMondrelAvailable())
        {
            Mondrel.Instance!.DesignEvent(CurrentScene + "_" + LevelIndex.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Reports the start of a level (progression "Level_" with the level's number).</summary>
    public static void LevelStartEvent(int levelIndex)
    {
        if (IsMondrelAvailable())
        {
            Mondrel.Instance!.ProgressionStart(LevelProgression, levelIndex);
        }
    }

    /// <summary>Reports a won level (progression "Level_").</summary>
    public static void LevelCompletedEvent(int levelIndex)
    {
        if (IsMondrelAvailable())
        {
            Mondrel.Instance!.ProgressionComplete(LevelProgression, levelIndex);
        }
    }

    /// <summary>Reports a lost level (progression "Level_").</summary>
    public static void LevelFailedEvent(int levelIndex)
    {
        if (IsMondrelAvailable())
        {
            Mondrel.Instance!.ProgressionFail(LevelProgression, levelIndex);
        }
    }

    private static void Info(string message) => Log(message, MessageSource.Tessel, MessageTypes.Info);
}
