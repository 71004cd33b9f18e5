namespace TindralGames.Tessel.Settings;

/// <summary>Where builds are written (authoring only).</summary>
public enum BuildLocations
{
    REMOTE = 0,
    LOCAL = 1,
}
