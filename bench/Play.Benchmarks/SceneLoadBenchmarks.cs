using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game;

namespace Play.Benchmarks;

/// <summary>
/// Loading a scene again in a running game, in process: the gameplay plot and the menus, whose meshes and merged
/// scenery the first load made. Each operation is one load and the frame it ends. Every iteration starts a fresh
/// world, as a game does: one kept up for many minutes of loads piles up the menus' offline analytics events, whose
/// file work then weighs in the figures.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(Loads)]
public class SceneLoadBenchmarks
{
    private const int Loads = 200;
    private HeadlessGameHost? host;

    [Params("GamePlay", "MainMenu", "PlayerSelection")]
    public string Scene { get; set; } = "";

    [IterationSetup]
    public void Start()
    {
        host?.Dispose();
        // As a new process would: the framework's holders forget the last world.
        TindralGames.Tessel.TesselState.ResetForTests();
        host = HeadlessGameHost.Create(GameCatalog.Create(), seed: 1, resourcesFolder: Path.Combine(AppContext.BaseDirectory, "Resources"));
        host.StartScene(GameCatalog.FirstScene);
        host.RunFrames(3);
        Load();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int Load()
    {
        host!.World.Scenes.Load(Scene);
        host.RunOneFrame();
        return host.World.Scenes.Active.Roots.Count;
    }
}
