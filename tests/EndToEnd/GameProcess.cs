using System.Diagnostics;
using System.Reflection;

namespace EndToEnd.Tests;

/// <summary>Runs the built game executable as its own process and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>The built FixIt.dll of the same configuration as these tests.</summary>
    public static string GameDll
    {
        get
        {
            var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FixIt.slnx")))
            {
                dir = dir.Parent;
            }

            Assert.NotNull(dir);
            var dll = Path.Combine(dir.FullName, "src", "FixIt", "bin", configuration, "net10.0", "FixIt.dll");
            Assert.True(File.Exists(dll), $"The game is not built at {dll}.");
            return dll;
        }
    }

    /// <summary>Runs the game with the arguments and environment; answers its exit code and output.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null) =>
        Run(new ProcessStartInfo("dotnet") { ArgumentList = { GameDll } }, args, environment);

    /// <summary>Runs the game with its standard error closed (a shell closes it before starting the game).</summary>
    public static (int ExitCode, string Output) RunWithoutStandardError(IEnumerable<string> args)
    {
        var (exitCode, output, _) = Run(new ProcessStartInfo("sh") { ArgumentList = { "-c", "exec dotnet \"$@\" 2>&-", "sh", GameDll } }, args, null);
        return (exitCode, output);
    }

    private static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo info, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var given = args.ToList();

        // A run that names no server of its own is sent to a refusing loopback port, never to a developer's on the default one.
        if (!given.Contains("--config-server"))
        {
            info.ArgumentList.Add("--config-server");
            info.ArgumentList.Add(RefusingAddress.Url);
        }

        foreach (var a in given)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish within {Limit.TotalSeconds} s.\n{errors.Result}");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
