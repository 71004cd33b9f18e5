using System.Globalization;

namespace Play.Benchmarks;

/// <summary>The per-frame lines of a --frame-stats file: update, draw and present milliseconds of each frame.</summary>
public sealed class FrameStats(IReadOnlyList<double> frames)
{
    /// <summary>Each frame's whole time, in order.</summary>
    public IReadOnlyList<double> Frames { get; } = frames;

    /// <summary>The game seconds the frames cover at a fixed step of 1/60 s (as a headless run plays).</summary>
    public double GameSeconds => Frames.Count / 60.0;

    /// <summary>The machine's seconds the frames took.</summary>
    public double FrameSeconds => Frames.Sum() / 1000.0;

    public static FrameStats Read(string path)
    {
        var frames = new List<double>();
        var inFrames = false;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("frame,update", StringComparison.Ordinal))
            {
                inFrames = true;
                continue;
            }

            if (inFrames && line.Split(',') is [_, var update, var draw, var present])
            {
                frames.Add(Parse(update) + Parse(draw) + Parse(present));
            }
        }

        return frames.Count > 0 ? new FrameStats(frames) : throw new InvalidDataException($"No frames in '{path}'.");
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the frames' times.</summary>
    public double Percentile(double percent)
    {
        var sorted = Frames.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Parse(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
