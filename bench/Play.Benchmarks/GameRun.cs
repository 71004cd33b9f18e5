using System.Diagnostics;

namespace Play.Benchmarks;

/// <summary>
/// One run of the game as its own process, from the copy built beside this benchmark, in a fresh data folder, with
/// its frame times written to a file; a run past its time limit is killed and counts as failed.
/// </summary>
public static class GameRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>Runs the game with the arguments; returns its frame times.</summary>
    public static FrameStats Play(IEnumerable<string> args, bool uncapped = false, string? display = null)
    {
        var folder = Directory.CreateTempSubdirectory("fixit-play-").FullName;
        try
        {
            var stats = Path.Combine(folder, "frames.csv");
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FixIt.dll"));
            foreach (var a in args.Concat(["--data-dir", Path.Combine(folder, "data"), "--seed", "1", "--frame-stats", stats]))
            {
                info.ArgumentList.Add(a);
            }

            if (display is not null)
            {
                info.Environment["DISPLAY"] = display;
            }

            if (uncapped)
            {
                info.ArgumentList.Add("--uncapped");
            }

            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game ran past {Limit.TotalMinutes} minutes: {string.Join(' ', args)}");
            }

            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"The game exited with {process.ExitCode}: {errors.Result}{output.Result}");
            }

            return FrameStats.Read(stats);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
