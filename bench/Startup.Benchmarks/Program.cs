using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Startup.Benchmarks -- --filter '*'
// or, for starts timed from outside (published and development builds, warm and cold, each beside an empty program
// built the same way): ... -- --report [ROUNDS] (needs DISPLAY; publishes the game and the empty program first)
if (args is ["--report", ..])
{
    if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display)
    {
        Console.Error.WriteLine("--report needs DISPLAY (a display or Xvfb).");
        Environment.ExitCode = 2;
        return;
    }

    var rounds = 9;
    if (args is [_, var count] && (!int.TryParse(count, out rounds) || rounds < 1))
    {
        Console.Error.WriteLine($"--report takes a number of rounds of 1 or more, not '{count}'.");
        Environment.ExitCode = 2;
        return;
    }

    Console.Out.Write(Startup.Benchmarks.FirstFrameReport.Run(rounds, display));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Startup.Benchmarks.FirstFrameBenchmarks).Assembly).Run(args);
