using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Startup.Benchmarks -- --filter '*'
// or, for the game's own first-frame time, published and development builds, warm and cold, beside an empty program:
// ... -- --report (needs DISPLAY; publishes the game into a temporary folder first)
// "--empty" makes this program the empty console program that the game's start is set beside.
if (args is ["--empty"])
{
    return;
}

if (args is ["--report", ..])
{
    if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
    {
        Console.Error.WriteLine("--report needs DISPLAY (a display or Xvfb).");
        Environment.ExitCode = 2;
        return;
    }

    Console.Out.Write(Startup.Benchmarks.FirstFrameReport.Run(starts: 9, display));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Startup.Benchmarks.FirstFrameBenchmarks).Assembly).Run(args);
