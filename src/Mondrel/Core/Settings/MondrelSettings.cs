using System.Text.Json.Serialization;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The mediation package's settings asset: loaded from resources, overlaid in memory by the server's ad configurations.</summary>
/// <remarks>Holds service keys; it is a class (no generated text form) and nothing here logs a key.</remarks>
public partial class MondrelSettings
{
    public const string MondrelSettingsAssetName = "MondrelSettings";

    public static readonly string Mondrel_Version = "7.3";

    private const string ResourcePath = "TindralGames/Mondrel/" + MondrelSettingsAssetName;
    private const string RichPrefix = "<b><color=#65BF89FF>Mondrel:</color></b> ";

    // What the getters answer while no asset is loaded: the values of a new asset.
    private static readonly MondrelSettings Fallback = new();

    [JsonIgnore] public AdIds? Google_IDs;
    [JsonIgnore] public AdIds? Amazon_IDs;
    [JsonIgnore] public AdIds? Apple_IDs;
    [JsonIgnore] public AdConfig config_Google = new();
    [JsonIgnore] public AdConfig config_Apple = new();
    [JsonIgnore] public AdConfig config_Amazon = new();

    public bool enablePlugin;
    public string? UserSignature;
    public string? BundleIdentifier;
    public Brands Brand;
    public Platforms Platform = Platforms.Google;

    /// <summary>Seconds between the interstitial show request and the show; the editor offers 0 to 2.</summary>
    public float AdDelay = 0.5f;

    /// <summary>Delay time between each ad call.</summary>
    public float TimerValue = 5f;

    public string? MEDKEY_Google;
    public string? MEDKEY_Amazon;
    public string? MEDKEY_Apple;
    public AdMobIDs? AdmobIDs_Google;
    public AdMobIDs? AdmobIDs_Amazon;
    public AdMobIDs? AdmobIDs_Apple;
    public GameAnalyticsIDs? GameAnalyticsIDs_Google;
    public GameAnalyticsIDs? GameAnalyticsIDs_Amazon;
    public GameAnalyticsIDs? GameAnalyticsIDs_Apple;
    public BannerSizes BannerSize = BannerSizes.SMART;

    /// <summary>Banner position code of the ad-mediation service: 1 top, 2 bottom.</summary>
    public int BannerPosition = 2;

    public bool ChildDirected;

    /// <summary>Ad position code of the mobile-ads service: 0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
    public int MRECPosition = 4;

    public bool Logs;
    public bool Validation;
    public bool TestMode;
    public bool TestSuite;

    /// <summary>The current world's loaded asset; an error line each time it is asked for while none exists (no asset is made in its place).</summary>
    public static MondrelSettings? Instance
    {
        get
        {
            var session = MondrelSession.CurrentOrNone;
            if (session is { Settings: null } && session.World.Resources.Exists(ResourcePath))
            {
                session.Settings = session.World.Resources.Load<MondrelSettings>(ResourcePath);
                if (session.Settings is { } loaded)
                {
                    loaded.Platform = BuildPlatform.Or(loaded.Platform);
                }
            }

            if (session?.Settings is null)
            {
                ShowError("Mondrel: MondrelSettings asset file does not exist. Please setup MondrelSettings properly !");
            }

            return session?.Settings;
        }
        set => MondrelSession.Current.Settings = value;
    }

    // Getters read the asset, or the values of a new asset when there is none.
    private static MondrelSettings Current => Instance ?? Fallback;

    /// <summary>Writes a warning behind the package's prefix, whatever the log switches say.</summary>
    public static void ShowWarning(string message)
    {
        MondrelSession.CurrentOrNone?.World.Log.Warning(RichPrefix + message);
    }

    /// <summary>Writes an error behind the package's prefix, whatever the log switches say.</summary>
    public static void ShowError(string message)
    {
        MondrelSession.CurrentOrNone?.World.Log.Error(RichPrefix + message);
    }
}
