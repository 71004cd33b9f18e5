namespace TindralInteractive.Tessel.Generic;

/// <summary>The mode chosen in the main menu.</summary>
public enum GameMode
{
    LevelMode = 0,
    SurvivalMode = 1,
    SandboxMode = 2,
}
