using TindralGames.Mondrel;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using static TindralGames.Shared.SharedUtils;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>The framework's one door to advertising and to the level analytics events; refuses everything while the mediation facade is not ready.</summary>
public static class AdsManager
{
    private const string NotAvailable = "Instance Not Available !";

    /// <summary>True when the mediation facade exists and is initialised; it has no start-up yet, so a present facade still answers false.</summary>
    public static bool IsMondrelAvailable()
    {
        if (Mondrel.Instance is null)
        {
            Log(NotAvailable, MessageSource.Mondrel, MessageTypes.Info);
            return false;
        }

        Log(NotAvailable, MessageSource.Tessel, MessageTypes.Warning);
        return false;
    }

    /// <summary>Asks for an interstitial at a placement, as the placement table allows; false when the placement has no record.</summary>
    public static bool ShowAds(PlacementNames placementName)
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
            ShowAdvertisement(placement.PlacementName);
        }
        else
        {
            Info("Ads are turned off for this Placement !");
        }

        return true;
    }

    /// <summary>Asks for an interstitial without consulting the placement table.</summary>
    public static void ShowAdvertisement(PlacementNames placementName)
    {
        if (IsMondrelAvailable())
        {
            Info("Show Advertisement Called ----------> Placement Name : " + placementName);
        }
    }

    /// <summary>Asks for the mediation banner; the placement is only logged.</summary>
    public static void ShowBanner(PlacementNames placementName)
    {
        if (IsMondrelAvailable())
        {
            Info("Show Banner Called ----------> Placement Name : " + placementName);
        }
    }

    /// <summary>Asks for the medium-rectangle banner.</summary>
    public static void ShowMRECBanner()
    {
        if (IsMondrelAvailable())
        {
            Info("Show MREC Banner Called ----------> Placement Name : Default");
        }
    }

    /// <summary>Hides the medium-rectangle banner.</summary>
    public static void HideMRECBanner()
    {
        if (IsMondrelAvailable())
        {
            Info("Hide MREC Banner Called ---------->");
        }
    }

    /// <summary>Asks for the cross-promotion spotlight video when cross-promotion is on.</summary>
    public static void ShowSpotlightVideo()
    {
        if (IsMondrelAvailable() && TesselSettings.IsCrossPromoEnabled())
        {
            Info("Show Crosspromo Video Called ---------->");
        }
    }

    /// <summary>Hides the cross-promotion spotlight video when cross-promotion is on.</summary>
    public static void HideSpotlightVideo()
    {
        if (IsMondrelAvailable() && TesselSettings.IsCrossPromoEnabled())
        {
            Info("Hide Crosspromo Video Called ---------->");
        }
    }

    /// <summary>Reports that a screen was loaded (a design event named after it).</summary>
    public static void SceneLoadEvent(string CurrentScene) => IsMondrelAvailable();

    /// <summary>Reports the start of a level (progression "Level_").</summary>
    public static void LevelStartEvent(int levelIndex) => IsMondrelAvailable();

    /// <summary>Reports a won level (progression "Level_").</summary>
    public static void LevelCompletedEvent(int levelIndex) => IsMondrelAvailable();

    /// <summary>Reports a lost level (progression "Level_").</summary>
    public static void LevelFailedEvent(int levelIndex) => IsMondrelAvailable();

    private static void Info(string message) => Log(message, MessageSource.Tessel, MessageTypes.Info);
}
