using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace EndToEnd.Tests;

/// <summary>The configuration server and collector (tools/ConfigServer) as a process of its own on a loopback port, with its sample data.</summary>
internal sealed class ConfigServerProcess : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly ConcurrentQueue<string> output = new();

    private ConfigServerProcess(Process process, string url)
    {
        this.process = process;
        Url = url;
    }

    public string Url { get; }

    /// <summary>Every line the server printed so far.</summary>
    public string Output => string.Join('\n', output);

    /// <summary>Starts the server with its database at the path (and any further options) and waits for it to listen.</summary>
    public static ConfigServerProcess Start(string dbPath, params string[] options)
    {
        // A port the system handed out and this process closed again: free for the server to take.
        var url = options.Length == 0 ? RefusingAddress.Url : FreePort();
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { ServerDll, "--urls", url, "--db", dbPath },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var option in options)
        {
            info.ArgumentList.Add(option);
        }

        var listening = new TaskCompletionSource();
        var process = Process.Start(info)!;
        var server = new ConfigServerProcess(process, url);
        process.OutputDataReceived += (_, e) => server.Heard(e.Data, listening);
        process.ErrorDataReceived += (_, e) => server.Heard(e.Data, listening);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(StartLimit))
        {
            server.Dispose();
            Assert.Fail($"The configuration server did not start listening within {StartLimit.TotalSeconds} s:\n{server.Output}");
        }

        return server;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    /// <summary>A loopback port of its own, so servers of tests running side by side never meet.</summary>
    private static string FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private void Heard(string? line, TaskCompletionSource listening)
    {
        if (line is null)
        {
            return;
        }

        output.Enqueue(line);
        if (line.Contains("Now listening on", StringComparison.Ordinal))
        {
            listening.TrySetResult();
        }
    }

    public static string ServerDll
    {
        get
        {
            var configuration = typeof(ConfigServerProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var dll = Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "..", "..", "..", "..", "..", "tools", "ConfigServer", "bin", configuration, "net10.0", "ConfigServer.dll");
            Assert.True(File.Exists(dll), $"The configuration server is not built at {dll}.");
            return Path.GetFullPath(dll);
        }
    }
}
