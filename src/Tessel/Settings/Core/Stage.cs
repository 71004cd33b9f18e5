namespace TindralGames.Tessel.Settings;

/// <summary>Development stage of the project; TESTING keeps the frame-rate counter on.</summary>
public enum Stage
{
    TESTING = 0,
    PRODUCTION = 1,
}
