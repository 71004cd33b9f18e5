using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>The text of a frame-stats file: the 50th, 95th and 99th percentiles and the maximum of each phase, then every frame with its scene, whether a level was in play and the meshes drawn.</summary>
public static class FrameStatsReport
{
    /// <summary>The phases in the order the file lists them.</summary>
    public static readonly string[] Phases = ["update", "draw", "present", "frame"];

    /// <summary>The nearest-rank percentile (0 to 100) of the values; zero for none.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double percent)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The whole file: a summary table, a blank line, then one line of comma-separated times per frame.</summary>
    public static string Write(IReadOnlyList<FramePhases> frames)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# {frames.Count} frames, milliseconds\n");
        text.Append("phase,p50,p95,p99,max\n");
        for (var p = 0; p < Phases.Length; p++)
        {
            var sorted = frames.Select(f => Pick(f, p)).Order().ToList();
            text.Append(Phases[p]);
            foreach (var value in new[] { Percentile(sorted, 50), Percentile(sorted, 95), Percentile(sorted, 99), sorted.Count == 0 ? 0 : sorted[^1] })
            {
                text.Append(',').Append(Format(value));
            }

            text.Append('\n');
        }

        text.Append("\nframe,update,draw,present,scene,in_play,meshes\n");
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{Format(f.Update)},{Format(f.Draw)},{Format(f.Present)},{f.Scene},{(f.InPlay ? 1 : 0)},{f.Meshes}\n");
        }

        return text.ToString();
    }

    private static double Pick(FramePhases f, int phase) => phase switch
    {
        0 => f.Update,
        1 => f.Draw,
        2 => f.Present,
        _ => f.Total,
    };

    private static string Format(double ms) => ms.ToString("0.000", CultureInfo.InvariantCulture);
}
