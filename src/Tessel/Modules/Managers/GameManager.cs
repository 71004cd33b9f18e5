using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Generic;

namespace TindralInteractive.Tessel.Controllers;

/// <summary>The state of the game flow in one world; created on first use, it outlives every scene of its world.</summary>
public sealed class GameManager
{
    private readonly Engine.Core.World world;

    public onGameInitialized? OnGameInitialized;
    public int CurrentLevel = 1;
    public int SandboxLevel;
    public int CurrentPlayer = 1;
    public int Objectives = 1;
    public Scenes SessionStartScene = Scenes.GamePlay;
    public Scenes NextSceneToLoad = Scenes.SplashScreen;
    public GameMode CurrentGameMode = GameMode.LevelMode;
    public GameState CurrentGameState = GameState.None;
    private Tessel_GameController? GC;

    private GameManager(Engine.Core.World world)
    {
        this.world = world;
    }

    /// <summary>The initialised event's callback type.</summary>
    public delegate void onGameInitialized();

    /// <summary>The current world's game manager, created with its companions on first read.</summary>
    public static GameManager Instance => Of(TindralGames.Tessel.TesselSession.Current);

    private static GameManager Of(TindralGames.Tessel.TesselSession session)
    {
        if (session.GameManager is { } existing)
        {
            return existing;
        }

        // In place before the companions are made, so those that ask for it find this one.
        var created = new GameManager(session.World);
        session.GameManager = created;
        created.CreateCompanions();
        return created;
    }

    /// <summary>Loads the save data once per world, then raises the initialised event.</summary>
    public void InitializeGame()
    {
        if (SaveData.Instance is null)
        {
            SaveData.Instance = new SaveData();
            Tessel_SaveSystem.LoadProgress();
        }

        OnGameInitialized?.Invoke();
    }

    /// <summary>True when the audio controller has a live instance.</summary>
    public bool IsSFXControllerAvailable() => Tessel_SFXController.Instance is not null;

    /// <summary>Finds the gameplay controller of the scene object tagged "GameController".</summary>
    public void InitializeGC()
    {
        GC = world.FindWithTag("GameController")?.GetComponent<Tessel_GameController>();
        ObjectiveBonus = 0;
    }

    /// <summary>The coins the objectives of the current gameplay scene added to the save (their job bonus), for the result panel.</summary>
    public int ObjectiveBonus { get; private set; }

    /// <summary>One objective of the current level is done: a coin bonus, then the level status check.</summary>
    public void ObjectiveComplete() => CountObjective(payBonus: true);

    /// <summary>An objective that asked no job of the player (the tutorial, read through or passed over) counts like any
    /// other but earns no job bonus, so a level started and left again, or lost, pays nothing for it.</summary>
    public void ObjectiveCompleteWithoutBonus() => CountObjective(payBonus: false);

    private void CountObjective(bool payBonus)
    {
        // A report that lands after the level was won or lost (a task finishing its delayed check) earns nothing.
        if (Controller is { IsResultDecided: true })
        {
            world.Log.Warning("Objective reported after the result was decided: it does not count !");
            return;
        }

        if (payBonus && SaveData.Instance is { } save)
        {
            var bonus = world.Random.Range(100, 200);
            ObjectiveBonus += bonus;
            save.Coins += bonus;
            Tessel_SaveSystem.SaveProgress();
        }

        if (Objectives >= 1)
        {
            Objectives--;
            Controller?.CheckLevelStatus(0);
        }
        else if (Objectives == 0)
        {
            Controller?.CheckLevelStatus(0);
        }
    }

    /// <summary>The level is lost for the given game-over reason; a second call only warns.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (CurrentGameState == GameState.GameLoose)
        {
            world.Log.Warning("Game loose is being called multiple times !");
            return;
        }

        CurrentGameState = GameState.GameLoose;
        Controller?.CheckLevelStatus(reasonIndex);
    }

    /// <summary>The current sandbox task is done.</summary>
    public void TaskComplete() => Controller?.TaskComplete();

    /// <summary>The sandbox day is over; a second call only warns.</summary>
    public void DayComplete()
    {
        if (CurrentGameState == GameState.GameWin)
        {
            world.Log.Warning("Day Complete is being called multiple times !");
            return;
        }

        CurrentGameState = GameState.GameWin;
        Controller?.DayComplete();
    }

    /// <summary>Switches the active player in the gameplay controller.</summary>
    public void SwitchPlayer(int index, bool active) => Controller?.SwitchPlayer(index, active);

    /// <summary>Marks the timer paused.</summary>
    public void PauseTimer() => CurrentGameState = GameState.GamePaused;

    /// <summary>Marks the timer running again.</summary>
    public void ResumeTimer() => CurrentGameState = GameState.GameResumed;

    // Outside a gameplay scene there is no controller: forwarded calls are ignored.
    /// <summary>The gameplay controller of the current scene, or none.</summary>
    public Tessel_GameController? Controller => GC is { IsAlive: true } ? GC : null;

    private void CreateCompanions()
    {
        TesselSettings.OverrideSharedData();
        new Engine.Core.SceneObject("FadeSystem", world).AddComponent<FadeSystem>();
        if (world.FindFirst<TindralGames.Mondrel.Mondrel>() is null)
        {
            new Engine.Core.SceneObject("Mondrel", world).AddComponent<TindralGames.Mondrel.Mondrel>();
        }
    }
}
