namespace TindralGames.Shared;

/// <summary>Screen orientation of the game; the name picks the template variant " (Landscape)" or " (Portrait)".</summary>
public enum Orientation
{
    Landscape = 0,
    Portrait = 1,
}
