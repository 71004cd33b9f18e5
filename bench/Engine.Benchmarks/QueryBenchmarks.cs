using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Benchmarks;

/// <summary>
/// Finding every component of a type among 2,000 objects, as the per-frame callers ask: the remembered answer while
/// nothing changes, against the walk of the whole tree it replaces (the answer after a change costs the same walk).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class QueryBenchmarks
{
    private readonly List<Tagged> into = [];
    private HeadlessGameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create();
        for (var r = 0; r < 20; r++)
        {
            var root = new SceneObject($"root{r}", host.World);
            for (var i = 0; i < 99; i++)
            {
                var o = new SceneObject($"part{i}", host.World);
                o.Transform.SetParent(root.Transform, keepWorldPlacement: false);
                if (i % 10 == 0)
                {
                    o.AddComponent<Tagged>();
                }
            }
        }

        host.World.FindAll(into);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int TreeWalk()
    {
        var n = 0;
        foreach (var root in host.World.Scenes.Active.Roots)
        {
            root.GetComponentsInChildren(into);
            n += into.Count;
        }

        return n;
    }

    [Benchmark]
    public int Remembered()
    {
        host.World.FindAll(into);
        return into.Count;
    }

    [Benchmark]
    public Tagged? FirstRemembered() => host.World.FindFirst<Tagged>();

    /// <summary>A component to look for.</summary>
    public sealed class Tagged : Component
    {
    }
}
