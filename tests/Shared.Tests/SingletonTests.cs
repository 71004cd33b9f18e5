/*
 * Checks the two singleton bases against scene loads, destruction and a change of world. Singleton
 * looks up a component of the current scene, while SingletonPersistent keeps its first instance
 * across loads and removes later ones. The catalog's scenes supply the components: "Start" makes a
 * Facade, "Level" a Manager and "Empty" nothing.
 */
using Engine.Scenes;

namespace Shared.Tests;

public sealed class SingletonTests : IDisposable
{
    private readonly TestGame world;

    public SingletonTests()
    {
        world = new TestGame(seed: 1, resources: TestResources.Own(), catalog: new SceneCatalog()
            .Add("Start", _ => new SceneObject("Facade").AddComponent<Facade>())
            .Add("Level", _ => new SceneObject("Manager").AddComponent<Manager>())
            .Add("Empty", _ => { }));
    }

    public void Dispose() => world.Dispose();

    public sealed class Manager : Singleton<Manager>;

    public sealed class Facade : SingletonPersistent<Facade>
    {
        /// <summary>
        /// Static, so it outlives each world; a test that reads it must set it to zero first.
        /// </summary>
        public static int Started;

        protected override void OnInstanceCreated() => Started++;
    }

    [Fact]
    public void SingletonFindsTheActiveComponentAndNoneWithoutOne()
    {
        world.Host.StartScene("Level");
        var first = Singleton<Manager>.Instance;
        Assert.Same(world.Host.World.FindFirst<Manager>(), first);

        world.Host.StartScene("Empty");

        // Loading "Empty" removed the Manager, so the earlier result must not be returned again.
        Assert.Null(Manager.Instance);
    }

    [Fact]
    public void SingletonLooksAgainOnceItsComponentIsDestroyed()
    {
        world.Host.StartScene("Level");
        var first = Manager.Instance!;
        // Destroyed at once, not at a later point in the frame, so the lookup below can only find
        // the second Manager.
        first.Owner.DestroyImmediate();
        var second = new SceneObject("Manager 2").AddComponent<Manager>();

        Assert.Same(second, Manager.Instance);
    }

    [Fact]
    public void LoadingTheStartSceneAgainKeepsTheFirstAndDestroysTheNewObject()
    {
        Facade.Started = 0;
        world.Host.StartScene("Start");
        world.Host.RunOneFrame();
        var first = Facade.Instance!;

        // The scene builds a second Facade while the first still lives. The count of one below
        // shows that OnInstanceCreated did not run for the duplicate.
        world.Host.StartScene("Start");
        world.Host.RunOneFrame();

        Assert.Same(first, Facade.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(world.Host.World.FindAll<Facade>());
        Assert.Equal(1, Facade.Started);
    }

    [Fact]
    public void PersistentInstanceOfAFinishedWorldDoesNotBlockANewOne()
    {
        world.Host.StartScene("Start");
        var old = Facade.Instance;

        // The first world is not disposed yet, so the new Facade has to win because its world is
        // the current one.
        using var next = new TestGame(new SceneCatalog().Add("Start", _ => new SceneObject("Facade").AddComponent<Facade>()), "Start", seed: 1, resources: TestResources.Own());

        Assert.NotSame(old, Facade.Instance);
        Assert.Same(next.Host.World, Facade.Instance!.World);
    }

    [Fact]
    public void PersistentInstanceReadsAsNoneOnceDestroyedOrFromAFinishedWorld()
    {
        world.Host.StartScene("Start");
        Facade.Instance!.Owner.DestroyImmediate();
        Assert.Null(Facade.Instance);

        world.Host.StartScene("Start");
        Assert.NotNull(Facade.Instance);
        // This world starts without a Facade, so a non-null result could only be the one from the
        // previous world.
        using var next = new TestGame(start: TestGame.Empty, seed: 1, resources: TestResources.Own());

        Assert.Null(Facade.Instance);
    }
}
