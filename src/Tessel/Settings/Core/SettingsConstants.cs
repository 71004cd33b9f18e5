/*
 * Gathers fixed drive, folder and file names as compile-time constants, which other assemblies
 * embed when compiled, so they see a changed value only after being rebuilt.
 */
namespace TindralGames.Tessel.Settings;

/// <summary>Names and folders of the authoring side; the settings file lies at TesselSettingsPath/TesselSettingsAssetName.</summary>
public static class SettingsConstants
{
    public const string BuildServerWin = "Q:";
    public const string BuildServerMac = "/Volumes/Builds";
    public const string TesselSettingsAssetName = "TesselSettings";
    public const string TesselSettingsPath = "Resources/TindralGames/Tessel";
    public const string TesselSettingsAssetExtension = ".asset";
    /// <summary>
    /// These four folders begin and end with a slash, so a root without a trailing slash goes
    /// before them.
    /// </summary>
    public const string TestBuildBasePath = "/Testing/";
    public const string ProductionBuildBasePath = "/Production/";
    public const string TestBuildBaseLocalPath = "/Builds/Testing/";
    public const string ProductionBuildBaseLocalPath = "/Builds/Production/";
}
