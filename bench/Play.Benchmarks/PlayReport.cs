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

        string[] headless = ["--headless", "--scene", "GamePlay", "--autoplay", "6"];
        var play = Median(runs, () => GameRun.Play(headless), s => s.GameSeconds / s.FrameSeconds);
        text.Append(CultureInfo.InvariantCulture, $"\nHeadless play, six scripted levels ({play.Frames.Count} frames, {play.GameSeconds:0.0} s of game time), median of {runs} runs\n");
        text.Append(CultureInfo.InvariantCulture, $"| times real time | frame p50 ms | frame p95 ms | frame p99 ms |\n|---|---|---|---|\n| {play.GameSeconds / play.FrameSeconds:0} | {play.Percentile(50):0.000} | {play.Percentile(95):0.000} | {play.Percentile(99):0.000} |\n");
        return text.ToString();
    }

    private static FrameStats Tail(FrameStats all) => new([.. all.Frames.Skip(SkippedFrames)]);

    private static FrameStats Median(int runs, Func<FrameStats> run, Func<FrameStats, double> by) =>
        Enumerable.Range(0, runs).Select(_ => run()).OrderBy(by).ElementAt(runs / 2);

    private static void Row(StringBuilder text, string name, FrameStats s) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {s.Percentile(50):0.00} | {s.Percentile(95):0.00} | {s.Percentile(99):0.00} |\n");
}
