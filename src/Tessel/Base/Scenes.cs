namespace TindralInteractive.Tessel.Generic;

/// <summary>The game's scenes; a scene is always loaded by its enumerator's name.</summary>
public enum Scenes
{
    SplashScreen = 0,
    LoadingScreen = 1,
    MainMenu = 2,
    LevelSelection = 3,
    PlayerSelection = 4,
    GamePlay = 5,
}
