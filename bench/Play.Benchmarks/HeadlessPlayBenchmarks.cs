using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Play.Benchmarks;

/// <summary>
/// A headless scripted level, start to the main menu, beside the same process started into the gameplay scene and
/// stopped after one frame: the gap is the play itself. Each operation is a whole process, so few are taken.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class HeadlessPlayBenchmarks
{
    [Benchmark(Baseline = true)]
    public int StartAndOneFrame() => GameRun.Play(["--headless", "--scene", "GamePlay", "--frames", "1"]).Frames.Count;

    [Benchmark]
    public int PlayOneLevel() => GameRun.Play(["--headless", "--scene", "GamePlay", "--autoplay"]).Frames.Count;
}
