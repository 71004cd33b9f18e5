/*
 * Measures RunOneFrame on a scene whose build callback does nothing, which leaves the host's own
 * cost per frame; three frames run in Setup keep start-up work out of the figure.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Benchmarks;

/// <summary>One whole frame of the headless host with an empty scene.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private HeadlessGameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create(new SceneCatalog().Add("Empty", _ => { }));
        host.StartScene("Empty");
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void EmptySceneFrame() => host.RunOneFrame();
}
