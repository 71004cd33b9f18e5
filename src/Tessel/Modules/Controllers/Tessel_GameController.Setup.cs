using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

public sealed partial class Tessel_GameController
{
    // Set once a mode has been started; a refused set-up leaves reports from the game unanswered.
    private bool levelStarted;

    /// <summary>The level data that the current mode plays: the survival level in survival mode, the chosen level otherwise.</summary>
    private LevelData PlayedLevel =>
        GameManager.Instance.CurrentGameMode == GameMode.SurvivalMode ? SurvivalLevel : Levels[currentLevel - 1];

    private void InitializeController()
    {
        var manager = GameManager.Instance;
        manager.OnGameInitialized -= InitializeController;
        manager.InitializeGC();

        InitializeScene();
        var levelChosen = InitializeLevel();
        InitializePlayers();
        if (!levelChosen)
        {
            return;
        }

        // The mode is settled before spawning, which places players by mode.
        if (manager.SessionStartScene == TesselScene.GamePlay)
        {
            manager.CurrentGameMode = ModeType;
        }

        SpawnPlayers();
        switch (manager.CurrentGameMode)
        {
            case GameMode.SandboxMode:
                ActivateSandboxMode();
                break;
            case GameMode.SurvivalMode:
                ActivateSurvivalMode();
                break;
            default:
                SetupCurrentLevel();
                ActivateCurrentLevel();
                break;
        }

        levelStarted = true;
        AdsManager.LevelStartEvent(currentLevel);
    }

    private void InitializeScene()
    {
        Time.Scale = TesselSettings.GetDefaultTimeScale();
        GameManager.Instance.CurrentGameState = GameState.None;
        CurrentScene = TesselScene.GamePlay;
        PlayableLevels = TesselSettings.GetPlayableLevels();
        World.Audio.Paused = false;

        Interface.PauseScreen?.SetActive(false);
        Interface.LevelBrief?.SetActive(false);
        Interface.LevelFailed?.SetActive(false);
        Interface.LevelComplete?.SetActive(false);
        Interface.GameComplete?.SetActive(false);
        Interface.RewardsPanel?.SetActive(false);
        Interface.GameTimer?.SetActive(false);
        Interface.ReasonPanel?.SetActive(false);
    }

    /// <summary>Chooses level and player from what the menus recorded; false when no level can be started.</summary>
    private bool InitializeLevel()
    {
        DebugStartPlayer = false;
        if (Levels.Length == 0)
        {
            Log.Error("You have not defined any levels in the editor!");
            return false;
        }

        SurvivalLevel.LevelObject?.SetActive(false);
        var manager = GameManager.Instance;
        currentLevel = manager.SessionStartScene == TesselScene.GamePlay ? StartLevel : manager.CurrentLevel;
        if (currentLevel < 1 || currentLevel > Levels.Length)
        {
            // A level number outside the list would index past it; refuse to start instead.
            Log.Error("Level->" + currentLevel + " has not been defined in the editor !");
            return false;
        }

        currentPlayer = manager.SessionStartScene == TesselScene.PlayerSelection
            ? manager.CurrentPlayer
            : Levels[currentLevel - 1].PrimaryPlayer.PlayerIndex + 1;

        manager.CurrentLevel = currentLevel;
        StartLevel = currentLevel;
        StartPlayer = currentPlayer;
        return true;
    }
}
