using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

public sealed partial class Tessel_GameController
{
    /// <summary>Replay button: the same level again, with the same player choice.</summary>
    public void LoadCurrentLevel()
    {
        if (BeginLeaving())
        {
            Replay();
        }
    }

    /// <summary>Next button: the next level, or back after the last level and in survival mode.</summary>
    public void LoadNextLevel()
    {
        if (!BeginLeaving())
        {
            return;
        }

        var manager = GameManager.Instance;
        if (manager.CurrentGameMode == GameMode.LevelMode && !NextLevelUnlocked)
        {
            // The level was not won (a failure, or Next before the result): the lock holds, so Next plays it again.
            Replay();
            return;
        }

        manager.SessionStartScene = TesselScene.LoadingScreen;
        switch (manager.CurrentGameMode)
        {
            case GameMode.LevelMode when currentLevel != PlayableLevels:
                manager.CurrentLevel++;
                GoTo(NextScene);
                break;
            case GameMode.SandboxMode:
                GoTo(NextScene);
                break;
            default:
                GoTo(PreviousScene);
                break;
        }
    }

    /// <summary>Back button: the previous scene.</summary>
    public void LoadPreviousLevel()
    {
        if (BeginLeaving())
        {
            GoTo(PreviousScene);
        }
    }

    // The level after this one is open in the save: this level has been won now or before.
    private bool NextLevelUnlocked => SaveData.Instance is not { } save || currentLevel < save.Level;

    private void Replay()
    {
        if (EnableLoadingScreen)
        {
            GoTo(CurrentScene);
        }
        else
        {
            FadeSystem.Instance!.LoadScene(Scenes.Active.Name);
        }
    }

    /// <summary>Starts one scene change only: false when one has been started already.</summary>
    private bool BeginLeaving()
    {
        if (StartLoadNextScene)
        {
            return false;
        }

        StopAllRoutines();
        Time.Scale = TesselSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        StartLoadNextScene = true;
        return true;
    }

    private void GoTo(TesselScene scene)
    {
        ScreenRoute.Go(scene, EnableLoadingScreen);
    }
}
