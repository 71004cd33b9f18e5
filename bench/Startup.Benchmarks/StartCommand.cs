using System.Globalization;

namespace Startup.Benchmarks;

/// <summary>One command of the start report, named as it is typed, with the figures its rounds gave and the commands it is set beside.</summary>
internal sealed class StartCommand
{
    private readonly Func<(double Outside, double? Own)> measure;
    private readonly List<double> outside = [];
    private readonly List<double> own = [];

    private StartCommand(string name, string what, string[] floors, Func<(double, double?)> measure)
    {
        Name = name;
        What = what;
        Floors = floors;
        this.measure = measure;
    }

    public string Name { get; }

    public string What { get; }

    /// <summary>The names of the commands this one is set beside, each in a row of its own; none for a floor.</summary>
    public string[] Floors { get; }

    public double Median => MedianOf(outside);

    public double? OwnMedian => own.Count == 0 ? null : MedianOf(own);

    /// <summary>The process's whole run, spawn to exit.</summary>
    public static StartCommand WholeRun(string name, string program, string[] args, IReadOnlyDictionary<string, string> environment, params string[] floors) =>
        new(name, floors.Length == 0 ? "whole run (a floor)" : "whole run", floors, () =>
        {
            var run = ChildRun.Time(program, args, environment, marker: null);
            FirstFrameReport.Succeed((run.ExitCode, run.Errors));
            return (run.ToExit, null);
        });

    /// <summary>Spawn to the first frame's marker, with the game's own figure beside it; a fresh data folder each time when asked.</summary>
    public static StartCommand FirstFrame(string name, string what, string program, string folder, bool fresh, IReadOnlyDictionary<string, string> environment, string[] floors, string[]? before = null) =>
        new(name, what, floors, () =>
        {
            var data = Path.Combine(folder, "data");
            if (fresh && Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }

            return ToMarker(name, program, [.. before ?? [], "--frames", "1", "--data-dir", data], folder, environment);
        });

    /// <summary>A floor timed to its first frame's marker, as the game is: a program that presents one frame and quits.</summary>
    public static StartCommand FrameFloor(string name, string what, string program, string folder, IReadOnlyDictionary<string, string> environment) =>
        new(name, what, [], () => ToMarker(name, program, [], folder, environment));

    private static (double, double?) ToMarker(string name, string program, string[] args, string folder, IReadOnlyDictionary<string, string> environment)
    {
        var marker = Path.Combine(folder, "first-frame.txt");
        File.Delete(marker);
        var run = ChildRun.Time(program, args, new Dictionary<string, string>(environment) { ["FIXIT_FIRST_FRAME_FILE"] = marker }, marker);
        FirstFrameReport.Succeed((run.ExitCode, run.Errors));
        var seen = run.ToMarker ?? throw new InvalidOperationException($"'{name}' exited without its first-frame marker appearing.");
        return (seen, double.Parse(File.ReadAllText(marker), CultureInfo.InvariantCulture));
    }

    /// <summary>Runs the command once; answers the outside and the game's own figure.</summary>
    public (double Outside, double? Own) Measure() => measure();

    public void Add((double Outside, double? Own) figures)
    {
        outside.Add(figures.Outside);
        if (figures.Own is { } o)
        {
            own.Add(o);
        }
    }

    private static double MedianOf(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
