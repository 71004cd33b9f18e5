using Engine.Routines;
using Engine.Ui;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>The first scene's controller: shows the brand logo, brings the game manager and the save into being, starts the services, and moves on after a real-time wait.</summary>
public sealed class Tessel_SplashScreen : Behaviour
{
    /// <summary>The scene to go to.</summary>
    public TesselScene NextScene = TesselScene.SplashScreen;

    /// <summary>Seconds of real time the splash screen stays.</summary>
    public float WaitTime = 3;

    /// <summary>Where the brand logo is shown.</summary>
    public UiImage? BrandLogo;

    /// <summary>Applies the stored volumes and settings, starts the wait and sizes the save's player list; runs once, through the game manager's initialised event.</summary>
    public void InitializeController()
    {
        Tessel_SFXController.Instance?.LoadDefaultVolumes();
        Tessel_GameSettings.Instance?.Initialize();
        StartRoutine(StartGame());
        GameManager.Instance.OnGameInitialized -= InitializeController;
        Tessel_PlayerSelection.SizePlayerList(TesselSettings.Instance.TotalPlayers);
        Tessel_SaveSystem.SaveProgress();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        ShowBrandLogo();
        World.App.TargetFrameRate = 60;
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.PlaySingleSFX(SoundType.GameSplash);
        }
    }

    private void ShowBrandLogo()
    {
        if (BrandLogo is null)
        {
            return;
        }

        BrandLogo.Texture = TesselSettings.GetBrandLogo();
        // Without a logo the element would show as a plain white box.
        BrandLogo.Enabled = BrandLogo.Texture is not null;
    }

    private IEnumerator<Wait> StartGame()
    {
        yield return Wait.ForRealSeconds(WaitTime);
        LoadNextScene();
    }

    private void LoadNextScene()
    {
        GameManager.Instance.SessionStartScene = TesselScene.SplashScreen;
        FadeSystem.Instance?.LoadScene(NextScene.ToString());
    }
}
