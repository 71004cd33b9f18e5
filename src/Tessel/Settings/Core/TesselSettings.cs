using System.Text.Json.Serialization;
using Engine.Rendering;
using TindralGames.Shared;

namespace TindralGames.Tessel.Settings;

/// <summary>The framework's project settings asset, shipped as "TindralGames/Tessel/TesselSettings"; read through the static operations.</summary>
public partial class TesselSettings
{
    private const string ResourcePath = "TindralGames/Tessel/" + SettingsConstants.TesselSettingsAssetName;

    public string? UserSignature;
    public string? GitURL;
    public int ProjectID;
    public Platforms Platform = Platforms.Google;
    public Orientation ProjectOrientation = Orientation.Landscape;
    public ProjectInfo? ProjectData_Google;
    public ProjectInfo? ProjectData_Apple;
    public ProjectInfo? ProjectData_Amazon;
    public ProjectInfo? ProjectData_UDP;
    public string? AppleID;

    [JsonIgnore] public Texture? Icon;
    public string IconPath = "";
    public bool EnableAdvertisements;
    public bool EnableTestAds;
    public bool EnableCrossPromo;
    public bool EnableLogs;
    public string RateUs_Google = NotFetched;
    public string RateUs_Amazon = NotFetched;
    public string RateUs_Apple = NotFetched;
    public string MoreGames_Google = NotFetched;
    public string MoreGames_Amazon = NotFetched;
    public string MoreGames_Apple = NotFetched;

    /// <summary>The game's own spotlight video (a video clip of the engine); editor only.</summary>
    [JsonIgnore] public object? SpotlightVideo;
    public string SpotlightVideoPath = "";
    public bool FadeTransition = true;

    /// <summary>Playback speed of the scene fade; the editor limits it to 1 to 5.</summary>
    public float FadeSpeed = 1.5f;
    public float DefaultTimeScale = 1.0f;

    /// <summary>Time scale while paused: 0.01, not 0, so time still creeps forward.</summary>
    public float PauseTimeScale = 0.01f;
    public bool LockLevels = true;
    public int PlayableLevels = 10;
    public bool LockPlayers = true;
    public int TotalPlayers = 3;
    public List<AdPlacements> AdPlacement = [];

    [JsonInclude] internal Stage ProjectStage = Stage.TESTING;

    // Carried in the settings file for the build tooling, which is not part of the game.
#pragma warning disable CS0414
    [JsonInclude] internal string ProjectName = "";
    [JsonInclude] internal string BuildPath = "";
    [JsonInclude] internal BuildLocations BuildLocation = BuildLocations.REMOTE;
    [JsonInclude] internal BuildTypes BuildType = BuildTypes.AppBundle;
#pragma warning restore CS0414

    private const string NotFetched = "Not Fetched";

    /// <summary>The current world's settings: the shipped ones, or the defaults when none are shipped (silently); read once per world and kept.</summary>
    public static TesselSettings Instance => TesselSession.Current.Settings;

    /// <summary>The world's shipped settings, or the defaults when none are shipped, with the store the command line chose.</summary>
    internal static TesselSettings Read(World world)
    {
        var settings = (world.Resources.Exists(ResourcePath) ? world.Resources.Load<TesselSettings>(ResourcePath) : null) ?? new TesselSettings();
        settings.Platform = BuildPlatform.Or(settings.Platform);
        return settings;
    }
}
