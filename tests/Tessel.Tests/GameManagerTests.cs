/*
 * Checks the GameManager singleton and the FadeSystem that comes with it, in a headless world with
 * three empty scenes. Reading GameManager.Instance creates the fade system and, unless one is
 * there already, the facade, so tests of either read it first. Scene tests then call LoadScene,
 * run the host for a while and compare the names gathered in sceneChanges; the others look at
 * state, coins and log messages.
 */
using Engine.Animation;
using Engine.Ui;
using TindralGames.Mondrel;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

public sealed class GameManagerTests : IDisposable
{
    private readonly TestGame world = new(seed: 1, resources: TestResources.Shipped);
    private readonly List<string> sceneChanges = [];

    public GameManagerTests()
    {
        var w = world.Host.World;
        FaderTemplate.Register(w.Resources);
        w.Scenes.Catalog.Add("Start", _ => { }).Add("A", _ => { }).Add("B", _ => { });
        world.Host.StartScene("Start");
        // Subscribed after the start scene is up, so the list holds only changes that a test
        // causes.
        w.Scenes.ActiveSceneChanged += (_, next) => sceneChanges.Add(next.Name);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts root objects only. The fade system lives in the survivors scene, so this relies on
    /// Loaded including that scene.
    /// </summary>
    private int ObjectsNamed(string name) =>
        world.Host.World.Scenes.Loaded.SelectMany(s => s.Roots).Count(o => o.Name == name);

    private Animator Fader => FadeSystem.Instance!.GetComponentInChildren<Animator>()!;

    [Fact]
    public void FirstReadCreatesOneFadeSystemAndOneFacade()
    {
        _ = GameManager.Instance;
        _ = GameManager.Instance;
        world.Host.RunOneFrame();

        Assert.Equal(1, ObjectsNamed("FadeSystem"));
        Assert.Equal(1, ObjectsNamed("Mondrel"));
        Assert.Same(world.Host.World.Scenes.Survivors, FadeSystem.Instance!.Owner.Scene);
    }

    [Fact]
    public void AnExistingFacadeIsKept()
    {
        // The object has another name, so a count of zero for "Mondrel" shows that the manager
        // looks for the component and not for the name.
        new SceneObject("MyFacade").AddComponent<Mondrel>();

        _ = GameManager.Instance;

        Assert.Equal(0, ObjectsNamed("Mondrel"));
    }

    [Fact]
    public void ASecondFadeSystemDestroysItself()
    {
        _ = GameManager.Instance;
        var extra = new SceneObject("Extra");
        extra.AddComponent<FadeSystem>();

        // No frame runs in between: the second fade system has to be gone as soon as AddComponent
        // returns.
        Assert.True(extra.IsDestroyed);
        Assert.Equal(1, ObjectsNamed("FadeSystem"));
    }

    /// <summary>
    /// The counter drops only while it is above zero: 1 becomes 0, while 0 and -1 stay as they are.
    /// The coin bonus is paid in all three cases.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    public void ObjectiveCompletePaysACoinBonusAndCountsDown(int objectives, int expectedAfter)
    {
        var gm = GameManager.Instance;
        gm.InitializeGame();
        gm.Objectives = objectives;
        // Cleared after the setup, so the save message found below comes from ObjectiveComplete
        // itself.
        world.Log.Clear();

        gm.ObjectiveComplete();

        Assert.InRange(SaveData.Instance!.Coins, 100, 199);
        Assert.Equal(expectedAfter, gm.Objectives);
        Assert.Contains(world.Log.Messages(), m => m.StartsWith("Tessel: Game save file successfully saved at:", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondLossOnlyWarns()
    {
        var gm = GameManager.Instance;

        gm.GameLoose(2);
        gm.GameLoose(0);

        Assert.Equal(GameState.GameLoose, gm.CurrentGameState);
        // Comparing the whole list also shows that the first call logs no warning.
        Assert.Equal(["Game loose is being called multiple times !"], world.Log.Messages(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ASecondDayCompleteOnlyWarns()
    {
        var gm = GameManager.Instance;

        gm.DayComplete();
        gm.DayComplete();

        Assert.Equal(GameState.GameWin, gm.CurrentGameState);
        Assert.Equal(["Day Complete is being called multiple times !"], world.Log.Messages(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void ASceneChangeFadesOutLoadsThenFadesBackIn()
    {
        _ = GameManager.Instance;
        FadeSystem.Instance!.LoadScene("A");

        // At 0.2 seconds the fade-out is still playing and nothing has loaded; by 0.6 the scene
        // has changed. The load thus waits for the dark screen, and one more second is enough to
        // fade in.
        world.Host.RunSeconds(0.2);
        Assert.Empty(sceneChanges);
        Assert.Equal("FadeOut", Fader.CurrentState!.Name);
        world.Host.RunSeconds(0.4);

        Assert.Equal(["A"], sceneChanges);
        world.Host.RunSeconds(1);
        Assert.Equal("Idle", Fader.CurrentState!.Name);
        Assert.Equal(0f, Overlay().Color.A, 3);
    }

    [Fact]
    public void AnAbsentNameFadesOutAndInWithoutChangingTheScene()
    {
        _ = GameManager.Instance;
        FadeSystem.Instance!.LoadScene(null);

        world.Host.RunSeconds(2);

        Assert.Empty(sceneChanges);
        Assert.Equal("Start", world.Host.World.Scenes.Active.Name);
        // Back in Idle, the fader has not stayed on a dark screen although there was nothing to
        // load.
        Assert.Equal("Idle", Fader.CurrentState!.Name);
    }

    [Fact]
    public void TwoChangesDuringOneFadeOutLoadTheLaterSceneOnce()
    {
        _ = GameManager.Instance;
        FadeSystem.Instance!.LoadScene("A");
        world.Host.RunSeconds(0.1);
        // Comes 0.1 seconds into the first fade-out, so B takes the place of A before A is loaded.
        FadeSystem.Instance.LoadScene("B");

        world.Host.RunSeconds(2);

        Assert.Equal(["B"], sceneChanges);
        // Null shows that neither request left a handler behind that could load a scene again.
        Assert.Null(FadeSystem.Instance.OnSceneLoaded);
        Assert.Equal("Idle", Fader.CurrentState!.Name);
    }

    [Fact]
    public void TheFadeRunsOnRealTimeWhilePaused()
    {
        _ = GameManager.Instance;
        // At this scale one real second is 0.01 game seconds, far too short for a fade that takes
        // over 0.2, so the scene can change only if the fade ignores the scale.
        world.Host.World.Time.Scale = 0.01f;
        FadeSystem.Instance!.LoadScene("A");

        world.Host.RunSeconds(1);

        Assert.Equal(["A"], sceneChanges);
    }

    [Fact]
    public void TheDemoBridgeWarnsWhenThereIsNoStore()
    {
        new SceneObject("Demo").AddComponent<Tessel_Demo>().OpenStore();

        Assert.Contains("StoreManager Instace not found !", world.Log.Messages(Engine.Logging.LogLevel.Warning));
    }

    private UiImage Overlay() => FadeSystem.Instance!.GetComponentInChildren<UiImage>()!;
}
