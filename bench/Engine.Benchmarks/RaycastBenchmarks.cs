/*
 * Casts the same 64 rays at one field of boxes through Raycast and RaycastBruteForce, with times
 * reported per ray. Setup builds the field and the rays once, and each benchmark returns its hit
 * count so that the results are used.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Benchmarks;

/// <summary>A ray cast among 1,000 box colliders, through the broad phase and by testing every box.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RaycastBenchmarks
{
    private const int Rays = 64;
    private HeadlessGameHost host = null!;
    private Ray[] rays = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create();
        // The fixed seed gives both benchmarks identical boxes and rays, even when each runs in
        // its own process.
        var rng = new Random(3);
        // Spreads values evenly from -a to a: a draw of 0.25 with a = 50 gives -25.
        float R(float a) => ((float)rng.NextDouble() * 2 * a) - a;
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject($"box{i}");
            o.Transform.Position = new Vector3(R(50), R(10), R(50));
            o.Transform.LocalEulerAngles = new Vector3(0, R(180), 0);
            // Each side stays between 0.5 and 1.5, so no box is flat or inverted.
            o.Transform.LocalScale = new Vector3(1 + R(0.5f), 1 + R(0.5f), 1 + R(0.5f));
            o.AddComponent<BoxCollider>();
        }

        rays = [.. Enumerable.Range(0, Rays).Select(_ => new Ray(new Vector3(R(50), R(10), R(50)), new Vector3(R(1), R(0.2f), R(1))))];
        // The first cast happens here, so any work only it triggers is not timed.
        host.World.Physics.Raycast(rays[0], 100, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public int BruteForce()
    {
        var hits = 0;
        foreach (var r in rays)
        {
            hits += host.World.Physics.RaycastBruteForce(r, 100, out _) ? 1 : 0;
        }

        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public int BroadPhase()
    {
        var hits = 0;
        foreach (var r in rays)
        {
            hits += host.World.Physics.Raycast(r, 100, out _) ? 1 : 0;
        }

        return hits;
    }
}
