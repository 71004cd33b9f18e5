using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Play.Benchmarks -- --filter '*'
// or, for the frame percentiles in a window and headless play against real time: ... -- --report (needs DISPLAY for the window)
if (args is ["--report", ..])
{
    Console.Out.Write(Play.Benchmarks.PlayReport.Run(runs: 3, Environment.GetEnvironmentVariable("DISPLAY")));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Play.Benchmarks.HeadlessPlayBenchmarks).Assembly).Run(args);
