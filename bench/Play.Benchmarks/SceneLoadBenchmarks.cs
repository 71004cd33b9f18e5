using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game;

namespace Play.Benchmarks;

/// <summary>
/// Loading a scene again in a running game, in process: the gameplay plot and the menus, whose meshes and merged
/// scenery the first load made. Each operation is one load and the frame it ends.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SceneLoadBenchmarks
{
    private HeadlessGameHost host = null!;

    [Params("GamePlay", "MainMenu", "PlayerSelection")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create(GameCatalog.Create(), seed: 1, resourcesFolder: Path.Combine(AppContext.BaseDirectory, "Resources"));
        host.StartScene(GameCatalog.FirstScene);
        host.RunFrames(3);
        Load();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Load()
    {
        host.World.Scenes.Load(Scene);
        host.RunOneFrame();
        return host.World.Scenes.Active.Roots.Count;
    }
}
