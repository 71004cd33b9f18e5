using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;
using TesselScene = TindralInteractive.Tessel.Generic.Scenes;

/// <summary>Runs a gameplay scene: chooses level, player and mode, places them, counts objectives, times the level and shows the result. One per gameplay scene, on the object tagged "GameController".</summary>
public sealed partial class Tessel_GameController : Behaviour
{
    /// <summary>Where the previous-level button leads, and the next-level button after the last level and in survival mode.</summary>
    public TesselScene PreviousScene = TesselScene.SplashScreen;

    /// <summary>Where the next-level button leads.</summary>
    public TesselScene NextScene = TesselScene.SplashScreen;

    /// <summary>Scene changes go through the loading screen.</summary>
    public bool EnableLoadingScreen;

    /// <summary>The mode used when the scene is opened directly.</summary>
    public GameMode ModeType = GameMode.LevelMode;

    /// <summary>The level used when the scene is opened directly; overwritten with the level started.</summary>
    public int StartLevel;

    private int currentLevel;
    private int currentSandboxLevel;

    /// <summary>Cleared when the level initialises, so it never takes effect.</summary>
    public bool DebugStartPlayer;

    /// <summary>Overwritten with the player started.</summary>
    public int StartPlayer;

    /// <summary>Seconds left on the level countdown.</summary>
    public int LevelTime;

    /// <summary>Objectives of the level.</summary>
    public int TotalObjectives;

    /// <summary>Objectives completed so far.</summary>
    public int CompletedObjectives;

    /// <summary>The game manager's open-objective count, refreshed after each completion.</summary>
    public int RemainingObjectives;

    public GamePlayUI Interface = new();

    /// <summary>Hide every player's object when the scene starts.</summary>
    public bool DeactivateOnStart;

    /// <summary>The players of the scene; player n is element n - 1.</summary>
    public PlayerAttributesGameplay[] Players = [];

    /// <summary>Show the level's briefing before the level starts.</summary>
    public bool EnableBriefing;

    /// <summary>The designed levels; level n is element n - 1.</summary>
    public LevelData[] Levels = [];

    /// <summary>Show the survival level's briefing before it starts.</summary>
    public bool EnableSurvivalBriefing;

    public LevelData SurvivalLevel = new();

    /// <summary>Show each sandbox task's briefing before it starts.</summary>
    public bool EnableSandboxBriefing;

    /// <summary>The sandbox set-up.</summary>
    public SandboxData SandboxLevel = new();

    /// <summary>Show the game-over reason panel on a loss.</summary>
    public bool EnableReason;

    /// <summary>The game-over reasons, indexed by the reason index of a loss.</summary>
    public GameOverReason[] Reasons = [];

    /// <summary>Seconds of scaled time between a win and the result panel.</summary>
    public float GameWinDelay;

    /// <summary>Seconds of scaled time between a loss and the result panel.</summary>
    public float GameLooseDelay;

    /// <summary>Kept for level designers; no operation reads it.</summary>
    public int RateCounter;

    /// <summary>Number of playable levels; taken from the project settings when the scene initialises.</summary>
    public int PlayableLevels = 10;

    private int currentPlayer;
    private int minutes;
    private int seconds;
    private string? currentTime;

    /// <summary>The reward amount last computed.</summary>
    public int Rewardamount;

    /// <summary>How many objectives have been activated: the index of the next one.</summary>
    public int ObjectiveMarkerCount;

    /// <summary>The active player's object.</summary>
    public SceneObject? MainPlayer;

    /// <summary>Set to GamePlay when the scene initialises.</summary>
    public TesselScene CurrentScene = TesselScene.SplashScreen;

    /// <summary>A scene change has been started from this scene.</summary>
    public bool StartLoadNextScene;

    private int reward;
    private float TimePerct;

    /// <summary>The share of level time, in percent, that was left at the last reward computation.</summary>
    public float TimeShareLeft => TimePerct;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        ListenForAdverts();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (GameManager.Instance.IsSFXControllerAvailable())
        {
            Tessel_SFXController.Instance!.PlayMusicLoop(SoundType.GamePlayMusic);
        }

        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // The settings panel outlives this scene; a dead controller must not answer its close.
        Tessel_GameSettings.OnGameSettingsClosed -= CloseSettings;
        GameManager.Instance.OnGameInitialized -= InitializeController;
        StopListeningForAdverts();
    }
}
