using System.Diagnostics;
using System.Reflection;

namespace Tessel.Tests;

/// <summary>The save writer (tests/SaveWriter) as a child process: its start, its lines, and a hard kill.</summary>
internal sealed class SaveWriterProcess : IDisposable
{
    // A safety limit for a line that never comes (a hung child), not a pause: lines come within milliseconds.
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(60);

    private readonly Process process;

    private SaveWriterProcess(Process process)
    {
        this.process = process;
    }

    /// <summary>Starts the writer on the data folder; with <paramref name="checkOnly"/> it loads, says what, and exits.</summary>
    public static SaveWriterProcess Start(string dataFolder, bool checkOnly = false)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { WriterDll, dataFolder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (checkOnly)
        {
            info.ArgumentList.Add("--check");
        }

        var process = Process.Start(info)!;
        // Its warnings are not read; draining them keeps a full pipe from stopping the writer.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return new SaveWriterProcess(process);
    }

    /// <summary>The next line the writer printed; fails the test when it ended or went quiet instead.</summary>
    public async Task<string> NextLine()
    {
        using var limit = new CancellationTokenSource(LineLimit);
        var line = await process.StandardOutput.ReadLineAsync(limit.Token);
        return line ?? throw new InvalidOperationException($"The save writer ended without saying more (exit code {ExitCodeIfEnded()}).");
    }

    /// <summary>Reads lines up to the "loaded" one: the coins the save gave and whether the file had to be reset.</summary>
    public async Task<(int Coins, bool Reset)> Loaded()
    {
        string line;
        while (!(line = await NextLine()).StartsWith("loaded ", StringComparison.Ordinal))
        {
        }

        var parts = line.Split(' ');
        return (int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts.Length > 2 && parts[2] == "reset");
    }

    /// <summary>Reads "saved N" lines; answers the last N, each one on disk by then.</summary>
    public async Task<int> Saved(int count, int lastAcknowledged)
    {
        for (var i = 0; i < count; i++)
        {
            var line = await NextLine();
            lastAcknowledged = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        return lastAcknowledged;
    }

    /// <summary>Kills the process outright (no handler of its own runs) and waits until it is gone.</summary>
    public async Task Kill()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    /// <summary>Waits for a checking run to end; answers its exit code.</summary>
    public async Task<int> Exit()
    {
        using var limit = new CancellationTokenSource(LineLimit);
        await process.WaitForExitAsync(limit.Token);
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
    }

    private string ExitCodeIfEnded() => process.HasExited ? process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "still running";

    private static string WriterDll
    {
        get
        {
            var configuration = typeof(SaveWriterProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "FixIt.slnx")))
            {
                dir = dir.Parent;
            }

            Assert.NotNull(dir);
            var dll = Path.Combine(dir.FullName, "tests", "SaveWriter", "bin", configuration, "net10.0", "SaveWriter.dll");
            Assert.True(File.Exists(dll), $"The save writer is not built at {dll}.");
            return dll;
        }
    }
}
