/*
 * Starts the built server as a separate process and returns its exit code with all it wrote to
 * standard error.
 */
using System.Diagnostics;

namespace ConfigServer.Tests.Fixtures;

internal static class ServerProgram
{
    /// <summary>The built server program, run as a user would; these cases all end before it listens.</summary>
    public static (int Code, string Errors) Run(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ConfigServer.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both outputs are drained while waiting; a full pipe would block the child, and it would
        // never exit.
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        // A server that keeps running for 60 seconds is killed and fails the test.
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            Assert.Fail("The server did not exit.");
        }

        return (process.ExitCode, errors.Result);
    }
}
