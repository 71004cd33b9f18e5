using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Startup.Benchmarks;

/// <summary>
/// The seconds from process start to the first presented frame as the game itself reports them (its first-frame
/// file), warm (a data folder that has seen a start, so its jit profile is recorded) and cold (a fresh folder each
/// time), beside the whole run of an empty program; medians of several starts. Needs DISPLAY.
/// </summary>
public static class FirstFrameReport
{
    public static string Run(int starts, string display)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "FixIt.dll");
        var warmFolder = Directory.CreateTempSubdirectory("fixit-first-frame-").FullName;
        try
        {
            _ = FirstFrame(game, warmFolder, display);
            var warm = Median(Enumerable.Range(0, starts).Select(_ => FirstFrame(game, warmFolder, display)));
            var cold = Median(Enumerable.Range(0, starts).Select(_ => InFreshFolder(folder => FirstFrame(game, folder, display))));
            var empty = Median(Enumerable.Range(0, starts).Select(_ => EmptyProgram()));
            var text = new StringBuilder($"Process start to the first frame (splash screen), median of {starts} starts\n");
            text.Append("| start | seconds |\n|---|---|\n");
            text.Append(CultureInfo.InvariantCulture, $"| warm | {warm:0.000} |\n| cold (a fresh data folder) | {cold:0.000} |\n| an empty program, whole run | {empty:0.000} |\n");
            return text.ToString();
        }
        finally
        {
            Directory.Delete(warmFolder, recursive: true);
        }
    }

    private static double FirstFrame(string game, string dataFolder, string display)
    {
        var marker = Path.Combine(dataFolder, "first-frame.txt");
        Succeed(ChildRun.Run(game, ["--frames", "1", "--data-dir", Path.Combine(dataFolder, "data")], new Dictionary<string, string> { ["DISPLAY"] = display, ["FIXIT_FIRST_FRAME_FILE"] = marker }));
        return double.Parse(File.ReadAllText(marker), CultureInfo.InvariantCulture);
    }

    private static double EmptyProgram()
    {
        var clock = Stopwatch.StartNew();
        Succeed(ChildRun.Run(Path.Combine(AppContext.BaseDirectory, "Startup.Benchmarks.dll"), ["--empty"], new Dictionary<string, string>()));
        return clock.Elapsed.TotalSeconds;
    }

    private static void Succeed((int ExitCode, string Errors) run)
    {
        if (run.ExitCode != 0)
        {
            throw new InvalidOperationException($"A start exited with {run.ExitCode}: {run.Errors}");
        }
    }

    private static double InFreshFolder(Func<string, double> run)
    {
        var folder = Directory.CreateTempSubdirectory("fixit-first-frame-").FullName;
        try
        {
            return run(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
