using System.Globalization;
using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Play.Benchmarks -- --filter '*'
// or, for the gameplay frame beside its floor in a window and headless play against real time:
// ... -- --report [--memory SECONDS] (needs DISPLAY for the window; --memory adds resident memory after that long)
// "--floor" makes this program the same-geometry floor the gameplay frame is set beside.
if (args is ["--floor", ..])
{
    return Play.Benchmarks.FloorOptions.Run(args[1..]);
}

if (args is ["--report", ..])
{
    TimeSpan? memory = null;
    if (args is [_, "--memory", var seconds])
    {
        if (!int.TryParse(seconds, NumberStyles.None, CultureInfo.InvariantCulture, out var s) || s < 1)
        {
            Console.Error.WriteLine($"--memory takes whole seconds above 0, not '{seconds}'.");
            return 2;
        }

        memory = TimeSpan.FromSeconds(s);
    }
    else if (args.Length > 1)
    {
        Console.Error.WriteLine($"--report takes only --memory SECONDS, not '{string.Join(' ', args[1..])}'.");
        return 2;
    }

    Console.Out.Write(Play.Benchmarks.PlayReport.Run(runs: 3, Environment.GetEnvironmentVariable("DISPLAY"), memory));
    return 0;
}

BenchmarkSwitcher.FromAssembly(typeof(Play.Benchmarks.HeadlessPlayBenchmarks).Assembly).Run(args);
return 0;
