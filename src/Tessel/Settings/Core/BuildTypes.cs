namespace TindralGames.Tessel.Settings;

/// <summary>Package kind of Android builds (authoring only).</summary>
public enum BuildTypes
{
    AppBundle = 0,
    APK = 1,
}
