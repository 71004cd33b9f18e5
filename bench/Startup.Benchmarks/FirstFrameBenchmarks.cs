using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Startup.Benchmarks;

/// <summary>
/// Process start to the first presented frame: the game run with --frames 1 (it quits right after that frame)
/// beside an empty program's whole run, both through dotnet. Needs a display; without DISPLAY it starts its own Xvfb.
/// </summary>
[MemoryDiagnoser]
public class FirstFrameBenchmarks
{
    private string dataFolder = string.Empty;
    private Process? xvfb;
    private string display = string.Empty;

    [Params("SplashScreen", "Demo")]
    public string Scene { get; set; } = "SplashScreen";

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Directory.CreateTempSubdirectory("fixit-startup-").FullName;
        display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        if (display.Length == 0)
        {
            display = ":" + (120 + Environment.ProcessId % 500);
            xvfb = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { display, "-screen", "0", "1280x720x24" }, UseShellExecute = false });
            Thread.Sleep(500);
        }

        // The first run records what start-up compiles; the measured runs use it, as a player's second start does.
        RunGame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
        }

        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int EmptyConsoleProgram() => Run(Path.Combine(AppContext.BaseDirectory, "EmptyProgram.dll"), []);

    [Benchmark]
    public int GameToFirstFrame() => RunGame();

    private int RunGame() =>
        Run(Path.Combine(AppContext.BaseDirectory, "FixIt.dll"), ["--scene", Scene, "--frames", "1", "--data-dir", dataFolder]);

    private int Run(string dll, string[] args) => ChildRun.Run(dll, args, new Dictionary<string, string> { ["DISPLAY"] = display }).ExitCode;
}
