using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Startup.Benchmarks;

/// <summary>
/// The seconds from process start to the first presented frame as the game itself reports them (its first-frame
/// file), warm (a data folder that has seen a start, so its jit profile is recorded) and cold (a fresh folder each
/// time), for the published game (compiled ahead of time with its runtime, published here into a temporary folder)
/// and for the development build beside this program, set beside the whole run of an empty program; medians of
/// several starts. Needs DISPLAY.
/// </summary>
public static class FirstFrameReport
{
    public static string Run(int starts, string display)
    {
        var published = Directory.CreateTempSubdirectory("fixit-published-").FullName;
        try
        {
            Publish(published);
            var text = new StringBuilder($"Process start to the first frame (splash screen), median of {starts} starts\n");
            text.Append("| start | seconds |\n|---|---|\n");
            Row(text, "published game, warm", Warm(Path.Combine(published, "FixIt"), starts, display));
            Row(text, "published game, cold (a fresh data folder)", Cold(Path.Combine(published, "FixIt"), starts, display));
            var development = Path.Combine(AppContext.BaseDirectory, "FixIt.dll");
            Row(text, "development build, warm", Warm(development, starts, display));
            Row(text, "development build, cold", Cold(development, starts, display));
            Row(text, "an empty program, whole run", Median(Enumerable.Range(0, starts).Select(_ => EmptyProgram())));
            return text.ToString();
        }
        finally
        {
            Directory.Delete(published, recursive: true);
        }
    }

    private static void Row(StringBuilder text, string start, double seconds) =>
        text.Append(CultureInfo.InvariantCulture, $"| {start} | {seconds:0.000} |\n");

    private static double Warm(string game, int starts, string display) => InFreshFolder(folder =>
    {
        _ = FirstFrame(game, folder, display);
        return Median(Enumerable.Range(0, starts).Select(_ => FirstFrame(game, folder, display)));
    });

    private static double Cold(string game, int starts, string display) =>
        Median(Enumerable.Range(0, starts).Select(_ => InFreshFolder(folder => FirstFrame(game, folder, display))));

    // The published form players run, from the sources this benchmark was built from.
    private static void Publish(string folder)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "FixIt.slnx")))
        {
            root = root.Parent;
        }

        if (root is null)
        {
            throw new InvalidOperationException($"No FixIt.slnx above {AppContext.BaseDirectory}; the report publishes the game from its sources.");
        }

        Succeed(ChildRun.Run("dotnet", ["publish", Path.Combine(root.FullName, "src", "FixIt"), "-p:PublishProfile=ReadyToRun", "-o", folder], new Dictionary<string, string>()));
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
