using System.Diagnostics;

namespace Startup.Benchmarks;

/// <summary>One run of a .NET program as its own process, its output drained, killed past a minute.</summary>
internal static class ChildRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    /// <summary>Runs the assembly with the arguments and extra environment; answers the exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', info.ArgumentList)}' ran past {Limit.TotalMinutes} minute.");
        }

        Task.WaitAll(output, errors);
        return (process.ExitCode, errors.Result);
    }
}
