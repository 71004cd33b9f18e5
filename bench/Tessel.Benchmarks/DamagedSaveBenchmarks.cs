using BenchmarkDotNet.Attributes;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Benchmarks;

/// <summary>
/// Decoding a damaged save the size of the read limit, against a healthy file of the same size: a bad byte should cost
/// about what a good one does (the goal is well under 50 ms for the megabyte, where a caught exception per bad byte took almost a second).
/// </summary>
[MemoryDiagnoser]
public class DamagedSaveBenchmarks
{
    private byte[] random = [];
    private byte[] ascii = [];

    [GlobalSetup]
    public void Setup()
    {
        random = new byte[Tessel_SaveSystem.MaxFileBytes];
        new Random(3).NextBytes(random);
        ascii = [.. Enumerable.Repeat((byte)'a', Tessel_SaveSystem.MaxFileBytes)];
    }

    [Benchmark(Baseline = true)]
    public int DecodeHealthyMegabyte() => SaveTextCodec.Decode(ascii).Length;

    [Benchmark]
    public int DecodeRandomMegabyte() => SaveTextCodec.Decode(random).Length;
}
