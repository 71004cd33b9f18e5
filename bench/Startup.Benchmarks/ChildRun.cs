using System.Diagnostics;

namespace Startup.Benchmarks;

/// <summary>One run of a program (a .NET assembly or an executable) as its own process, its output drained, killed past five minutes (a publish can take a while).</summary>
internal static class ChildRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    /// <summary>Runs the assembly (a .dll, through dotnet) or executable with the arguments and extra environment; answers the exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string> environment)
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

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', info.ArgumentList)}' ran past {Limit.TotalMinutes} minutes.");
        }

        Task.WaitAll(output, errors);
        return (process.ExitCode, errors.Result);
    }
}
