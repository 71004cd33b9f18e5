using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Benchmarks;

/// <summary>
/// A ray cast after some of 1,000 box colliders moved: a few refit only the tree's nodes above them, many the whole
/// tree. Nothing moved is the floor: the ray cast alone.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RefitBenchmarks
{
    private readonly Ray ray = new(new Vector3(-60, 0, 0), Vector3.UnitX);
    private HeadlessGameHost host = null!;
    private Transform[] moving = null!;
    private float phase;

    /// <summary>Colliders moved before each ray cast.</summary>
    [Params(0, 1, 8, 200)]
    public int Moved { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create();
        var rng = new Random(5);
        float R(float a) => ((float)rng.NextDouble() * 2 * a) - a;
        var all = new List<Transform>();
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject($"box{i}");
            o.Transform.Position = new Vector3(R(50), R(10), R(50));
            o.AddComponent<BoxCollider>();
            all.Add(o.Transform);
        }

        moving = [.. all.Take(Moved)];
        host.World.Physics.Raycast(ray, 200, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public bool MoveThenRaycast()
    {
        phase = -phase + 0.01f;
        foreach (var t in moving)
        {
            t.Position += new Vector3(phase, 0, 0);
        }

        return host.World.Physics.Raycast(ray, 200, out _);
    }
}
