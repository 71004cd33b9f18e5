using Engine.Ui;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>The main menu: the coin balance, one button per enabled game mode, and the settings, store, share, rate, more-games, privacy, quit and reset buttons.</summary>
public sealed partial class Tessel_MainMenu : Behaviour
{
    /// <summary>Shows the coin balance.</summary>
    public UiText? coinsText;

    /// <summary>Modes are entered through the loading screen.</summary>
    public bool EnableLoadingScreen;

    /// <summary>The level-mode button is shown.</summary>
    public bool EnableLevelsMode;

    /// <summary>Where level mode starts.</summary>
    public TesselScene LevelsModeScene = TesselScene.GamePlay;

    /// <summary>The sandbox button is shown.</summary>
    public bool EnableSandboxMode;

    /// <summary>Where sandbox mode starts.</summary>
    public TesselScene SandboxModeScene = TesselScene.GamePlay;

    /// <summary>The survival button is shown.</summary>
    public bool EnableSurvivalMode;

    /// <summary>Where survival mode starts.</summary>
    public TesselScene SurvivalModeScene = TesselScene.GamePlay;

    /// <summary>Button and screen references.</summary>
    public MainMenu_UI MainMenuUI = new();

    /// <summary>A mode has been chosen; further mode buttons are ignored.</summary>
    public bool StartLoadNextScene;

    /// <summary>The menu's own scene.</summary>
    public TesselScene CurrentScene = TesselScene.MainMenu;

    /// <summary>The target when the game mode is none of the three.</summary>
    public TesselScene NextScene = TesselScene.MainMenu;

    private int? shownCoins;

    /// <summary>Sets which buttons are shown; runs once, through the game manager's initialised event.</summary>
    public void InitializeController()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        var ui = MainMenuUI;
        ui.ExitScreen?.SetActive(false);
        Show(ui.LevelsButton, EnableLevelsMode);
        Show(ui.SurvivalButton, EnableSurvivalMode);
        Show(ui.SandboxButton, EnableSandboxMode);
        if (TesselSettings.Instance.Platform == Platforms.UDP)
        {
            Show(ui.RateUs, false);
            Show(ui.MoreGames, false);
            Show(ui.Share, false);
        }

        if (TesselSettings.GetProjectStage() == Stage.PRODUCTION)
        {
            Show(ui.Reset, false);
        }
    }

    public void PlayLevelsMode() => PlayMode(GameMode.LevelMode);

    public void PlaySurvivalMode() => PlayMode(GameMode.SurvivalMode);

    public void PlaySandboxMode() => PlayMode(GameMode.SandboxMode);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        AdsManager.ShowAds(PlacementNames.MainMenu);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowSpotlightVideo();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        ShowCoins();

        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            var sfx = Tessel_SFXController.Instance!;
            sfx.BGAudioSource?.UnPause();
            sfx.PlayMusicLoop(SoundType.MenusMusic);
        }

        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    /// <inheritdoc />
    protected override void OnUpdate() => ShowCoins();

    /// <inheritdoc />
    protected override void OnDestroyed() => AdsManager.HideSpotlightVideo();

    // The balance changes under the menu (the store, the reset, a reward dialog): the label follows every change.
    private void ShowCoins()
    {
        if (coinsText is null || SaveData.Instance is not { } save || save.Coins == shownCoins)
        {
            return;
        }

        shownCoins = save.Coins;
        coinsText.Text = save.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void Show(UiButton? button, bool shown) => button?.Owner.SetActive(shown);

    private void PlayMode(GameMode mode)
    {
        if (StartLoadNextScene)
        {
            return;
        }

        ScreenRoute.ButtonSound();
        StartLoadNextScene = true;
        var manager = GameManager.Instance;
        manager.SessionStartScene = CurrentScene;
        manager.CurrentGameMode = mode;
        var target = manager.CurrentGameMode switch
        {
            GameMode.LevelMode => LevelsModeScene,
            GameMode.SurvivalMode => SurvivalModeScene,
            GameMode.SandboxMode => SandboxModeScene,
            _ => NextScene,
        };
        ScreenRoute.Go(target, EnableLoadingScreen);
    }
}
