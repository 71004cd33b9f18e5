using System.Globalization;

namespace Play.Benchmarks;

/// <summary>The per-frame lines of a --frame-stats file: each frame's whole time, whether a level was in play and the meshes drawn.</summary>
public sealed class FrameStats(IReadOnlyList<FrameStats.Frame> frames)
{
    /// <summary>One frame's line.</summary>
    public readonly record struct Frame(double Milliseconds, string Scene, bool InPlay, int Meshes);

    /// <summary>The frames, in order.</summary>
    public IReadOnlyList<Frame> All { get; } = frames;

    /// <summary>Each frame's whole time, in order.</summary>
    public IReadOnlyList<double> Frames { get; } = [.. frames.Select(f => f.Milliseconds)];

    /// <summary>The game seconds the frames cover at a fixed step of 1/60 s (as a headless run plays).</summary>
    public double GameSeconds => Frames.Count / 60.0;

    /// <summary>The machine's seconds the frames took.</summary>
    public double FrameSeconds => Frames.Sum() / 1000.0;

    public static FrameStats Read(string path)
    {
        var frames = new List<Frame>();
        var inFrames = false;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("frame,update", StringComparison.Ordinal))
            {
                inFrames = true;
                continue;
            }

            if (inFrames && line.Split(',') is [_, var update, var draw, var present, var scene, var inPlay, var meshes])
            {
                frames.Add(new Frame(Parse(update) + Parse(draw) + Parse(present), scene, inPlay == "1", int.Parse(meshes, CultureInfo.InvariantCulture)));
            }
        }

        return frames.Count > 0 ? new FrameStats(frames) : throw new InvalidDataException($"No frames in '{path}'.");
    }

    /// <summary>The frames of a level in play, after the first <paramref name="skipped"/> of the run (the scene's first build and the jit's).</summary>
    public FrameStats Play(int skipped)
    {
        var play = All.Skip(skipped).Where(f => f.InPlay).ToList();
        return play.Count > 0 ? new FrameStats(play) : throw new InvalidDataException($"No frames of play after the first {skipped}.");
    }

    /// <summary>The median meshes drawn per frame.</summary>
    public int MedianMeshes => All.Select(f => f.Meshes).Order().ElementAt(All.Count / 2);

    /// <summary>The nearest-rank percentile (0 to 100) of the frames' times.</summary>
    public double Percentile(double percent)
    {
        var sorted = Frames.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static double Parse(string text) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
