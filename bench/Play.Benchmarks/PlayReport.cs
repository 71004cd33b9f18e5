using System.Globalization;
using System.Text;

namespace Play.Benchmarks;

/// <summary>
/// The gameplay scene's frame in a 1280x720 window while the scripted player plays (uncapped and at the game's own
/// frame cap), and headless play as a multiple of real time; each run several times, the median run kept.
/// </summary>
public static class PlayReport
{
    /// <summary>Frames before this are the scene's first build and the jit's, not play.</summary>
    private const int SkippedFrames = 60;

    /// <summary>Enough window frames for the briefing and the first tasks of the level.</summary>
    private const int WindowFrames = 600;

    public static string Run(int runs, string? display)
    {
        var text = new StringBuilder();
        if (display is { Length: > 0 })
        {
            string[] window = ["--window-size", "1280x720", "--scene", "GamePlay", "--autoplay", "--frames", WindowFrames.ToString(CultureInfo.InvariantCulture)];
            var uncapped = Median(runs, () => Tail(GameRun.Play(window, uncapped: true, display)), s => s.Percentile(95));
            var capped = Median(runs, () => Tail(GameRun.Play(window, uncapped: false, display)), s => s.Percentile(95));
            text.Append(CultureInfo.InvariantCulture, $"Gameplay frame at 1280x720 during the scripted level (frames {SkippedFrames + 1}-{WindowFrames}), median of {runs} runs by p95\n");
            text.Append("| frame rate | p50 ms | p95 ms | p99 ms |\n|---|---|---|---|\n");
            Row(text, "uncapped", uncapped);
            Row(text, "capped (the game's 60)", capped);
        }
        else
        {
            text.Append("No DISPLAY: the window figures need a display or Xvfb.\n");
        }

        // Levels 7 to 12 of a twelve-level run are the same process warmed up: the first six play frame for frame as a
        // six-level run does (fixed seed), so the frames after that run's count are the warm ones.
        var fromStart = Median(runs, () => GameRun.Play(Headless(6)), Speed);
        var warm = Median(runs, () => new FrameStats([.. GameRun.Play(Headless(12)).Frames.Skip(fromStart.Frames.Count)]), Speed);
        text.Append(CultureInfo.InvariantCulture, $"\nHeadless play, the scripted player level after level (menus and loads between), median of {runs} runs\n");
        text.Append("| levels | frames | game s | times real time | frame p50 ms | frame p95 ms | frame p99 ms |\n|---|---|---|---|---|---|---|\n");
        HeadlessRow(text, "1-6, from the start (the jit warming up)", fromStart);
        HeadlessRow(text, "7-12, the same process warm", warm);
        return text.ToString();
    }

    private static string[] Headless(int levels) => ["--headless", "--scene", "GamePlay", "--autoplay", levels.ToString(CultureInfo.InvariantCulture)];

    private static double Speed(FrameStats s) => s.GameSeconds / s.FrameSeconds;

    private static void HeadlessRow(StringBuilder text, string name, FrameStats s) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {s.Frames.Count} | {s.GameSeconds:0.0} | {Speed(s):0} | {s.Percentile(50):0.000} | {s.Percentile(95):0.000} | {s.Percentile(99):0.000} |\n");

    private static FrameStats Tail(FrameStats all) => new([.. all.Frames.Skip(SkippedFrames)]);

    private static FrameStats Median(int runs, Func<FrameStats> run, Func<FrameStats, double> by) =>
        Enumerable.Range(0, runs).Select(_ => run()).OrderBy(by).ElementAt(runs / 2);

    private static void Row(StringBuilder text, string name, FrameStats s) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {s.Percentile(50):0.00} | {s.Percentile(95):0.00} | {s.Percentile(99):0.00} |\n");
}
