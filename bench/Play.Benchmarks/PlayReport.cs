using System.Globalization;
using System.Text;

namespace Play.Benchmarks;

/// <summary>
/// The gameplay frame in a 1280x720 window while the scripted player plays, uncapped, its frames of play alone, each
/// run followed by a run of the same-geometry floor (as many meshes as the game's median frame drew); headless play as
/// a multiple of real time; and, when asked, the window's resident memory after minutes of play beside the floor's.
/// Each run several times, the median run kept.
/// </summary>
public static class PlayReport
{
    /// <summary>Frames before this are the scene's first build and the jit's, not play.</summary>
    private const int SkippedFrames = 60;

    /// <summary>Enough window frames for the six jobs' levels, with the menus and loads between them.</summary>
    private const int WindowFrames = 2400;

    private const string Size = "1280x720";

    public static string Run(int runs, string? display, TimeSpan? memoryAfter)
    {
        var text = new StringBuilder();
        if (display is { Length: > 0 })
        {
            Window(text, runs, display, memoryAfter);
        }
        else
        {
            text.Append("No DISPLAY: the window figures need a display or Xvfb.\n");
        }

        // Levels 7 to 12 of a twelve-level run are the same process warmed up: the first six play frame for frame as a
        // six-level run does (fixed seed), so the frames after that run's count are the warm ones.
        var fromStart = Median(runs, () => GameRun.Play(Headless(6)), Speed);
        var warm = Median(runs, () => new FrameStats([.. GameRun.Play(Headless(12)).All.Skip(fromStart.Frames.Count)]), Speed);
        text.Append(CultureInfo.InvariantCulture, $"\nHeadless play, the scripted player level after level (menus and loads between), median of {runs} runs\n");
        text.Append("| levels | frames | game s | times real time | frame p50 ms | frame p95 ms | frame p99 ms |\n|---|---|---|---|---|---|---|\n");
        HeadlessRow(text, "1-6, from the first frame (scene loads and the jit warming up)", fromStart);
        HeadlessRow(text, "7-12, the same process warm", warm);
        return text.ToString();
    }

    private static void Window(StringBuilder text, int runs, string display, TimeSpan? memoryAfter)
    {
        string[] window = ["--window-size", Size, "--scene", "GamePlay", "--autoplay", "6", "--frames", WindowFrames.ToString(CultureInfo.InvariantCulture)];
        var pairs = Enumerable.Range(0, runs).Select(_ =>
        {
            var game = GameRun.Play(window, uncapped: true, display).Play(SkippedFrames);
            var floor = GameRun.PlayFloor(game.MedianMeshes, SkippedFrames + game.Frames.Count, Size, display).Play(SkippedFrames);
            return (Game: game, Floor: floor);
        }).ToList();
        var (median, floorOfIt) = pairs.OrderBy(p => p.Game.Percentile(95)).ElementAt(runs / 2);
        text.Append(CultureInfo.InvariantCulture, $"Gameplay frame at {Size}, uncapped, the frames of play of six scripted levels after frame {SkippedFrames}, median of {runs} runs by p95, each beside a floor run right after it\n");
        text.Append("| drawn | frames | meshes | p50 ms | p95 ms | p99 ms |\n|---|---|---|---|---|---|\n");
        Row(text, "the game (`dotnet FixIt.dll --uncapped`)", median);
        Row(text, "the floor: a plane and cubes, the default material, the same window flags", floorOfIt);
        text.Append(CultureInfo.InvariantCulture, $"| ratio | | | {median.Percentile(50) / floorOfIt.Percentile(50):0.0}x | {median.Percentile(95) / floorOfIt.Percentile(95):0.0}x | {median.Percentile(99) / floorOfIt.Percentile(99):0.0}x |\n");

        if (memoryAfter is { } after)
        {
            var (game, floor) = GameRun.MemoryAfter(after, median.MedianMeshes, Size, display);
            text.Append(CultureInfo.InvariantCulture, $"\nResident memory after {after.TotalSeconds:0} s in a {Size} window, started together\n");
            text.Append("| process | MB |\n|---|---|\n");
            text.Append(CultureInfo.InvariantCulture, $"| the game, `--autoplay` | {game:0} |\n| the floor | {floor:0} |\n| ratio | {game / floor:0.0}x |\n");
        }
    }

    private static string[] Headless(int levels) => ["--headless", "--scene", "GamePlay", "--autoplay", levels.ToString(CultureInfo.InvariantCulture)];

    private static double Speed(FrameStats s) => s.GameSeconds / s.FrameSeconds;

    private static void HeadlessRow(StringBuilder text, string name, FrameStats s) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {s.Frames.Count} | {s.GameSeconds:0.0} | {Speed(s):0} | {s.Percentile(50):0.000} | {s.Percentile(95):0.000} | {s.Percentile(99):0.000} |\n");

    private static FrameStats Median(int runs, Func<FrameStats> run, Func<FrameStats, double> by) =>
        Enumerable.Range(0, runs).Select(_ => run()).OrderBy(by).ElementAt(runs / 2);

    private static void Row(StringBuilder text, string name, FrameStats s) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {s.Frames.Count} | {s.MedianMeshes} | {s.Percentile(50):0.00} | {s.Percentile(95):0.00} | {s.Percentile(99):0.00} |\n");
}
