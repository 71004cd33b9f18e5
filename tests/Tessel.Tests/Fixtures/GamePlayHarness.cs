using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.Ui;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests.Fixtures;

/// <summary>An engine with the test gameplay scene, an audio controller, the fade and the menus' scene names; steps frames on the manual clock.</summary>
internal sealed class GamePlayHarness : IDisposable
{
    public const string Settings = """
        {
          "EnableLogs": true,
          "EnableAdvertisements": true,
          "PlayableLevels": 3,
          "AdPlacement": [
            { "Use": true, "PlacementName": "LevelComplete" },
            { "Use": true, "PlacementName": "LevelFailed" },
            { "Use": false, "PlacementName": "PauseScreen" }
          ]
        }
        """;

    private readonly TestGame world = new(seed: 1, resources: EveryGame.WithSettings(Settings));

    public GamePlayHarness(Action<Tessel_GameController>? configure = null)
    {
        var w = Host.World;
        FaderTemplate.Register(w.Resources);
        GamePlayUITemplate.Register(w.Resources);
        w.Scenes.Catalog.Add(nameof(Scenes.GamePlay), world => GamePlayTestScene.Build(world, configure));
        foreach (var menu in new[] { Scenes.SplashScreen, Scenes.LoadingScreen, Scenes.MainMenu, Scenes.LevelSelection, Scenes.PlayerSelection })
        {
            w.Scenes.Catalog.Add(menu.ToString(), _ => { });
        }

        w.Scenes.ActiveSceneChanged += (_, next) => SceneChanges.Add(next.Name);
        Clips = Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Mono(t.ToString(), new float[1600], 8000));
        Tessel_SFXControllerTemplate.Build(w, Clips, 1, 1);
        Manager = GameManager.Instance;
    }

    public HeadlessGameHost Host => world.Host;

    public World World => Host.World;

    public CaptureLogSink Log => world.Log;

    public GameManager Manager { get; }

    public Dictionary<SoundType, AudioClip> Clips { get; }

    public List<string> SceneChanges { get; } = [];

    public Tessel_GameController Controller => World.FindWithTag("GameController")!.GetComponent<Tessel_GameController>()!;

    public Tessel_GamePlayHud Hud => World.FindFirst<Tessel_GamePlayHud>()!;

    public GamePlayUI Ui => Controller.Interface;

    public SceneObject Player(int number) => Controller.Players[number - 1].PlayerObject!;

    public UiGroup Controls(int number) => Controller.Players[number - 1].PlayerControls!;

    /// <summary>The clip the effects source holds now.</summary>
    public AudioClip? LastEffect => Tessel_SFXController.Instance!.SFXAudioSource!.Clip;

    public void Start() => Host.StartScene(nameof(Scenes.GamePlay));

    public void Click(UiButton button) => world.Click(button);

    /// <summary>Runs frames until the countdown shows the given seconds left.</summary>
    public void RunUntilTimeLeft(int seconds) => Assert.True(Host.RunUntil(() => Controller.LevelTime == seconds), $"the countdown never reached {seconds}");

    /// <summary>Runs until a scene change has happened and the new controller has set up.</summary>
    public void RunUntilSceneChanged(int changesBefore) =>
        Assert.True(Host.RunUntil(() => SceneChanges.Count > changesBefore, 600), "the scene never changed");

    /// <summary>The button with the label on a panel.</summary>
    public static UiButton Button(SceneObject panel, string label) =>
        panel.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == label);

    /// <summary>Reports every open objective of the played level, as the fix-it manager does.</summary>
    public void CompleteAllObjectives()
    {
        for (var i = Controller.CompletedObjectives; i < Controller.TotalObjectives; i++)
        {
            Manager.ObjectiveComplete();
        }
    }

    /// <summary>The record as the save file holds it.</summary>
    public SaveData Saved()
    {
        var live = SaveData.Instance;
        SaveData.Instance = new SaveData();
        Tessel_SaveSystem.LoadProgress();
        var saved = SaveData.Instance;
        SaveData.Instance = live;
        return saved;
    }

    public void Dispose() => world.Dispose();
}
