using System.Diagnostics;
using System.Globalization;

namespace Play.Benchmarks;

/// <summary>
/// One run of the game, or of the same-geometry floor, as its own process from the copies built beside this benchmark,
/// in a fresh data folder, with its frame times written to a file; a run past its time limit is killed and counts as
/// failed.
/// </summary>
public static class GameRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private static string Game => Path.Combine(AppContext.BaseDirectory, "FixIt.dll");

    private static string Floor => Path.Combine(AppContext.BaseDirectory, "Play.Benchmarks.dll");

    /// <summary>Runs the game with the arguments; returns its frame times.</summary>
    public static FrameStats Play(IEnumerable<string> args, bool uncapped = false, string? display = null) =>
        WithFolder(folder =>
        {
            var stats = Path.Combine(folder, "frames.csv");
            string[] all = [.. args, "--data-dir", Path.Combine(folder, "data"), "--seed", "1", "--frame-stats", stats, .. uncapped ? ["--uncapped"] : Array.Empty<string>()];
            Finish(Start(Game, all, display), "The game (" + string.Join(' ', args) + ")");
            return FrameStats.Read(stats);
        });

    /// <summary>Runs the floor for the frames with the meshes at the window size; returns its frame times.</summary>
    public static FrameStats PlayFloor(int meshes, int frames, string size, string display) =>
        WithFolder(folder =>
        {
            var stats = Path.Combine(folder, "frames.csv");
            Finish(Start(Floor, FloorArgs(meshes, size, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-stats", stats]), display), "The floor");
            return FrameStats.Read(stats);
        });

    /// <summary>The resident memory, in megabytes, of the game and of the floor after the same seconds in a window, started together; both are then stopped.</summary>
    public static (double Game, double Floor) MemoryAfter(TimeSpan after, int meshes, string size, string display) =>
        WithFolder(folder =>
        {
            using var game = Start(Game, ["--window-size", size, "--scene", "GamePlay", "--autoplay", "1000", "--data-dir", Path.Combine(folder, "data"), "--seed", "1"], display);
            using var floor = Start(Floor, FloorArgs(meshes, size, []), display);
            try
            {
                // The one wait of the measure: both processes run their own loops meanwhile.
                if (game.Process.WaitForExit(after) || floor.Process.HasExited)
                {
                    throw new InvalidOperationException($"A process ended before {after.TotalSeconds} s: game: {game.Errors}; floor: {floor.Errors}");
                }

                return (ResidentMegabytes(game.Process), ResidentMegabytes(floor.Process));
            }
            finally
            {
                Stop(game);
                Stop(floor);
            }
        });

    private static string[] FloorArgs(int meshes, string size, string[] more) =>
        ["--floor", "--meshes", meshes.ToString(CultureInfo.InvariantCulture), "--window-size", size, .. more];

    private static double ResidentMegabytes(Process process)
    {
        var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
    }

    private static Child Start(string dll, IEnumerable<string> args, string? display)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        var child = new Child(Process.Start(info)!);
        // Drained as they come, so a chatty process never blocks on a full pipe; the errors are kept for a failure's message.
        child.Process.OutputDataReceived += static (_, _) => { };
        child.Process.ErrorDataReceived += (_, e) =>
        {
            lock (child.Errors)
            {
                child.Errors.AppendLine(e.Data);
            }
        };
        child.Process.BeginOutputReadLine();
        child.Process.BeginErrorReadLine();
        return child;
    }

    private static void Finish(Child child, string what)
    {
        using (child)
        {
            if (!child.Process.WaitForExit(Limit))
            {
                child.Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{what} ran past {Limit.TotalMinutes} minutes.");
            }

            child.Process.WaitForExit();
            if (child.Process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{what} exited with {child.Process.ExitCode}: {child.Errors}");
            }
        }
    }

    private static void Stop(Child child)
    {
        if (!child.Process.HasExited)
        {
            child.Process.Kill(entireProcessTree: true);
            child.Process.WaitForExit(TimeSpan.FromSeconds(10));
        }
    }

    private sealed record Child(Process Process) : IDisposable
    {
        public System.Text.StringBuilder Errors { get; } = new();

        public void Dispose() => Process.Dispose();
    }

    private static T WithFolder<T>(Func<string, T> run)
    {
        var folder = Directory.CreateTempSubdirectory("fixit-play-").FullName;
        try
        {
            return run(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
