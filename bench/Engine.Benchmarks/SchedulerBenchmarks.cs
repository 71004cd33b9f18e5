/*
 * Times one Scheduler.Run pass under two loads, each kept in its own host so that neither adds to
 * the other's figure. Setup starts all the routines and calls, and the benchmarks only run passes
 * over them.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Benchmarks;

/// <summary>The scheduler's frame: 10,000 routines resumed every frame, and 10,000 waits plus 10,000 named calls none of which is due.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SchedulerBenchmarks
{
    private const int Count = 10_000;
    private HeadlessGameHost yielding = null!;
    private HeadlessGameHost waiting = null!;

    [GlobalSetup]
    public void Setup()
    {
        yielding = HeadlessGameHost.Create();
        // No world is passed to the object, so keep each owner's creation between its own host's
        // and the next one's.
        var owner = new SceneObject("routines").AddComponent<Holder>();
        for (var i = 0; i < Count; i++)
        {
            owner.StartRoutine(EveryFrame());
        }

        waiting = HeadlessGameHost.Create();
        var sleeper = new SceneObject("waits").AddComponent<Holder>();
        for (var i = 0; i < Count; i++)
        {
            sleeper.StartRoutine(Later());
            // A delay of 1e9 seconds is over 31 years, so the call stays pending throughout.
            sleeper.Invoke(nameof(Holder.Nothing), 1e9f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        yielding.Dispose();
        waiting.Dispose();
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public void ResumeRoutineYieldingEveryFrame() => yielding.World.Scheduler.Run();

    /// <summary>
    /// Without OperationsPerInvoke this figure is for a whole pass, not per entry as above.
    /// </summary>
    [Benchmark]
    public void FrameWithPendingWaitsNoneDue() => waiting.World.Scheduler.Run();

    private static IEnumerator<Wait> EveryFrame()
    {
        // The routine never ends, so each pass finds the same number to resume.
        while (true)
        {
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> Later()
    {
        yield return Wait.ForSeconds(1e9);
    }

    private sealed class Holder : Behaviour
    {
        public void Nothing()
        {
        }
    }
}
