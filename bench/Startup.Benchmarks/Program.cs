using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Startup.Benchmarks -- --filter '*'
// "--empty" makes this program the empty console program that the game's start is set beside.
if (args is ["--empty"])
{
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Startup.Benchmarks.FirstFrameBenchmarks).Assembly).Run(args);
