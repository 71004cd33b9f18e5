using System.Diagnostics;

namespace Startup.Benchmarks;

/// <summary>
/// One run of a program (a .NET assembly or an executable) as its own process, its output drained, killed past five
/// minutes (a publish can take a while), timed from outside on the monotonic clock: from just before the spawn to its
/// exit, and to the moment a marker file appears when one is named.
/// </summary>
internal static class ChildRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>Runs the assembly (a .dll, through dotnet) or executable with the arguments and extra environment; answers the exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var run = Time(program, args, environment, marker: null);
        return (run.ExitCode, run.Errors);
    }

    /// <summary>As <see cref="Run"/>, with the seconds from the spawn to the exit and to the marker's appearance (null without a marker, or when it never appeared).</summary>
    public static Timed Time(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, string? marker)
    {
        var assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(assembly ? "dotnet" : program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (assembly)
        {
            info.ArgumentList.Add(program);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        // The game writes its marker through a rename into place; the watcher sees the name arrive, on its own thread.
        long markedAt = 0;
        using var watcher = marker is null ? null : new FileSystemWatcher(Path.GetDirectoryName(marker)!, Path.GetFileName(marker)) { NotifyFilter = NotifyFilters.FileName };
        if (watcher is not null)
        {
            void Seen(object sender, FileSystemEventArgs e) => Interlocked.CompareExchange(ref markedAt, Stopwatch.GetTimestamp(), 0);
            watcher.Created += Seen;
            watcher.Renamed += (sender, e) => Seen(sender, e);
            watcher.EnableRaisingEvents = true;
        }

        var spawned = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{info.FileName} {string.Join(' ', info.ArgumentList)}' ran past {Limit.TotalMinutes} minutes.");
        }

        var exited = Stopwatch.GetTimestamp();
        Task.WaitAll(output, errors);
        // The watcher's thread can wake after the exit was seen; its stamp is still from its waking, so wait a second at most.
        var waited = Stopwatch.StartNew();
        while (marker is not null && Interlocked.Read(ref markedAt) == 0 && File.Exists(marker) && waited.Elapsed < TimeSpan.FromSeconds(1))
        {
            Thread.Sleep(1);
        }

        var marked = Interlocked.Read(ref markedAt);

        return new Timed(process.ExitCode, errors.Result, Stopwatch.GetElapsedTime(spawned, exited).TotalSeconds, marked == 0 ? null : Stopwatch.GetElapsedTime(spawned, marked).TotalSeconds);
    }

    /// <summary>A timed run's outcome.</summary>
    public sealed record Timed(int ExitCode, string Errors, double ToExit, double? ToMarker);
}
