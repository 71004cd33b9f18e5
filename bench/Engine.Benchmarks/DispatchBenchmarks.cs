/*
 * Sets the engine's update pass against a bare loop over an array. Setup fills the host and the
 * array with Count items each, and OperationsPerInvoke divides each measured time by Count, so
 * both figures are per call.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Benchmarks;

/// <summary>Per-frame calls of 10,000 behaviours with empty bodies, beside a plain loop of virtual calls (the managed floor).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DispatchBenchmarks
{
    private const int Count = 10_000;
    private HeadlessGameHost host = null!;
    private Plain[] plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessGameHost.Create();
        for (var i = 0; i < Count; i++)
        {
            new SceneObject($"b{i}").AddComponent<Empty>();
        }

        // Runs one frame ahead of the measurements, so first-frame work stays out of them.
        host.RunOneFrame();
        // Even indexes get PlainA and odd ones PlainB; with a single type the jit could guess the
        // target and inline the empty call.
        plain = [.. Enumerable.Range(0, Count).Select(i => i % 2 == 0 ? (Plain)new PlainA() : new PlainB())];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Count)]
    public void VirtualCallLoop()
    {
        var items = plain;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void BehaviourUpdates() => host.World.Lifecycle.RunUpdates();

    private sealed class Empty : Behaviour
    {
        protected internal override void OnUpdate()
        {
        }
    }

    private abstract class Plain
    {
        public abstract void Tick();
    }

    private sealed class PlainA : Plain
    {
        public override void Tick()
        {
        }
    }

    private sealed class PlainB : Plain
    {
        public override void Tick()
        {
        }
    }
}
