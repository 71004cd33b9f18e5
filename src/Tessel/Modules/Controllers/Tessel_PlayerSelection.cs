using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>The player-selection screen: browse the characters, see name and attributes, unlock them by level or with coins, and play with the one shown.</summary>
public sealed partial class Tessel_PlayerSelection : Behaviour
{
    /// <summary>Where the back button leads in level mode.</summary>
    public TesselScene PreviousScene = TesselScene.SplashScreen;

    /// <summary>Where the play button leads.</summary>
    public TesselScene NextScene = TesselScene.SplashScreen;

    /// <summary>The play button goes through the loading screen.</summary>
    public bool EnableLoadingScreen;

    /// <summary>The information panel is shown; with player locking on, the lock state decides instead.</summary>
    public bool EnablePlayerInfo;

    /// <summary>The characters, in browsing order.</summary>
    public PlayerAttributes[] Players = [];

    /// <summary>Interface references.</summary>
    public Selection_UI SelectionUI = new();

    private int currentPlayer;

    /// <summary>A scene change has started.</summary>
    public bool StartLoadNextScene;

    /// <summary>The screen's own scene, set at initialisation.</summary>
    public TesselScene CurrentScene;

    /// <summary>Index of the character shown, counted from 0.</summary>
    public int CurrentPlayerIndex => currentPlayer;

    /// <summary>Gives the save record one unlock flag per player: the first unlocked when the list is empty, further ones locked; a longer list is kept.</summary>
    internal static void SizePlayerList(int count)
    {
        if (SaveData.Instance is not { } save)
        {
            return;
        }

        var list = save.PlayersData;
        if (list.Count == 0 && count > 0)
        {
            list.Add(new PlayerData(true));
        }

        while (list.Count < count)
        {
            list.Add(new PlayerData(false));
        }
    }

    /// <summary>Shows the previous character.</summary>
    public void SelectPrevious() => Browse(-1);

    /// <summary>Shows the next character.</summary>
    public void SelectNext() => Browse(+1);

    /// <summary>Plays with the character shown.</summary>
    public void NextButton()
    {
        if (StartLoadNextScene)
        {
            return;
        }

        ScreenRoute.ButtonSound();
        StartLoadNextScene = true;
        var manager = GameManager.Instance;
        manager.CurrentPlayer = currentPlayer + 1;
        manager.SessionStartScene = CurrentScene;
        ScreenRoute.Go(NextScene, EnableLoadingScreen);
    }

    /// <summary>Goes back: to the previous scene in level mode, to the main menu in the other modes.</summary>
    public void BackButton()
    {
        if (StartLoadNextScene)
        {
            return;
        }

        ScreenRoute.ButtonSound();
        StartLoadNextScene = true;
        LoadPreviousScene();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        AdsManager.ShowAds(PlacementNames.PlayerSelection);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.PlayMusicLoop(SoundType.MenusMusic);
        }

        AdsManager.SceneLoadEvent(TesselScene.PlayerSelection.ToString());
    }

    private void InitializeController()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        CurrentScene = TesselScene.PlayerSelection;
        UpdateCoinsAmount();
        InitializePlayers();
        GetPlayerInfo();
    }

    private void InitializePlayers()
    {
        TesselSettings.Instance.TotalPlayers = Players.Length;
        SizePlayerList(Players.Length);
        Tessel_SaveSystem.SaveProgress();
    }

    private void Browse(int step)
    {
        // The browse buttons stop reacting at the ends; a call past them would show no character at all.
        if (currentPlayer + step < 0 || currentPlayer + step >= Players.Length)
        {
            return;
        }

        ScreenRoute.ButtonSound();
        currentPlayer += step;
        GetPlayerInfo();
    }

    private void LoadPreviousScene() =>
        ScreenRoute.Go(GameManager.Instance.CurrentGameMode == GameMode.LevelMode ? PreviousScene : TesselScene.MainMenu, throughLoadingScreen: false);

}
