using Engine.Ui;
using TindralGames.Shared;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>The level-selection screen: turns a panel's buttons into numbered level buttons, locks what is not yet reached, highlights the choice and moves on.</summary>
public sealed partial class Tessel_LevelSelection : Behaviour
{
    /// <summary>Where the back button leads.</summary>
    public TesselScene PreviousScene = TesselScene.MainMenu;

    /// <summary>Where the next button leads.</summary>
    public TesselScene NextScene = TesselScene.PlayerSelection;

    /// <summary>The next button goes through the loading screen.</summary>
    public bool EnableLoadingScreen = true;

    /// <summary>How far the highlight frame extends beyond the selected button on every side.</summary>
    public float HighlightOffset;

    /// <summary>Each button's label shows its level number.</summary>
    public bool EnableDynamicLabels = true;

    /// <summary>A description of the selected level is shown.</summary>
    public bool EnableLevelInfo;

    /// <summary>One description per level; level n uses element n - 1.</summary>
    public string[] LevelInfo = [];

    /// <summary>The panel whose buttons become level buttons.</summary>
    public SceneObject? LevelsPanel;

    /// <summary>The highlight frame.</summary>
    public SceneObject? HighlightState;

    /// <summary>Holds the description.</summary>
    public SceneObject? InfoPanel;

    /// <summary>Shows the description.</summary>
    public UiText? InfoText;

    /// <summary>A scene change has started.</summary>
    public bool StartLoadNextScene;

    /// <summary>The screen's own scene.</summary>
    public TesselScene CurrentScene = TesselScene.LevelSelection;

    /// <summary>The level buttons, level n at index n - 1.</summary>
    public List<UiButton> LevelButtons = [];

    /// <summary>Hides the highlight, shows or hides the description and builds the level buttons; runs once, through the game manager's initialised event.</summary>
    public void InitializeController()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        HighlightState?.SetActive(false);
        InfoPanel?.SetActive(EnableLevelInfo);
        InitializeLevels();
    }

    /// <summary>Records the level selection as the session's start and leaves for the next scene, through the loading screen when asked.</summary>
    public void NextButton()
    {
        if (StartLoadNextScene)
        {
            return;
        }

        StartLoadNextScene = true;
        var manager = GameManager.Instance;
        manager.SessionStartScene = CurrentScene;
        ScreenRoute.ButtonSound();
        ScreenRoute.Go(NextScene, EnableLoadingScreen);
    }

    /// <summary>Goes back, never through the loading screen.</summary>
    public void BackButton()
    {
        if (StartLoadNextScene)
        {
            return;
        }

        ScreenRoute.ButtonSound();
        StartLoadNextScene = true;
        ScreenRoute.Go(PreviousScene, throughLoadingScreen: false);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        AdsManager.ShowAds(PlacementNames.LevelSelection);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.PlayMusicLoop(SoundType.MenusMusic);
        }

        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

}
