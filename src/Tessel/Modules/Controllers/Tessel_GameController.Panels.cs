using Engine.Ui;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

public sealed partial class Tessel_GameController
{
    /// <summary>Pause button: shows the pause screen and nearly stops time.</summary>
    public void PauseGame()
    {
        ButtonPressedSFX();
        AdsManager.ShowAds(PlacementNames.PauseScreen, Interface.PauseScreen);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
        Interface.PauseScreen?.SetActive(true);
        WithAudio(static audio => audio.PauseMusicLoop());
        Time.Scale = TesselSettings.GetPauseTimeScale();
    }

    /// <summary>Resume button: back to play from the pause screen.</summary>
    public void ResumeGame()
    {
        Time.Scale = TesselSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
        WithAudio(static audio => audio.ResumMusicLoop());
        Interface.PauseScreen?.SetActive(false);
    }

    /// <summary>Close button of the briefing: play begins.</summary>
    public void HideLevelBrief()
    {
        Time.Scale = TesselSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
        Interface.LevelBrief?.SetActive(false);
    }

    /// <summary>Settings button: opens the shared settings panel with time stopped.</summary>
    public void OpenSettings()
    {
        var settings = Tessel_GameSettings.Instance;
        if (settings is not { IsActiveAndEnabled: true })
        {
            SharedUtils.ShowMessage_Tessel("Tessel_GameSettings is not present in the scene or it is disabled: OpenSettings()");
            return;
        }

        WithAudio(static audio => audio.PauseMusicLoop());
        GameManager.Instance.CurrentGameState = GameState.GamePaused;
        // Once per controller, however often the panel opens: the scene's end removes it once.
        Tessel_GameSettings.OnGameSettingsClosed -= CloseSettings;
        Tessel_GameSettings.OnGameSettingsClosed += CloseSettings;
        settings.OpenSettings(true);
    }

    private void CloseSettings()
    {
        // Opened from the pause screen, the game goes back to it, still paused: the panel's close restored full time.
        if (Interface.PauseScreen is { ActiveSelf: true })
        {
            Time.Scale = TesselSettings.GetPauseTimeScale();
            GameManager.Instance.CurrentGameState = GameState.GamePaused;
            return;
        }

        WithAudio(static audio => audio.ResumMusicLoop());
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void ButtonPressedSFX() => PlaySound(SoundType.ButtonPressed);

    private static void PlaySound(SoundType sound) => WithAudio(audio => audio.PlaySingleSFX(sound));

    private static void StopMusic() => WithAudio(static audio => audio.StopMusicLoop());

    private static void WithAudio(Action<Tessel_SFXController> request)
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            request(Tessel_SFXController.Instance!);
        }
    }
}
