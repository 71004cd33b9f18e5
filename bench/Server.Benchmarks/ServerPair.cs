using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Server.Benchmarks;

/// <summary>
/// The configuration server and nginx, each its own process on a free port of 127.0.0.1, nginx serving the very bytes
/// the project request answers with (read from the running configuration server).
/// </summary>
internal sealed class ServerPair : IDisposable
{
    /// <summary>The sample project's signature, as the game sends it.</summary>
    public const string Signature = "fixit-local-signature";

    /// <summary>The project request the game makes at start.</summary>
    public const string ProjectQuery = "/tessel/project?pid=37&platform=Google&version=1.0";

    private static readonly TimeSpan ReadyWithin = TimeSpan.FromSeconds(30);

    private readonly string folder;
    private readonly List<ServerProcess> processes = [];

    private ServerPair(string folder)
    {
        this.folder = folder;
    }

    /// <summary>GET /tessel/project of the configuration server.</summary>
    public Uri Project { get; private set; } = null!;

    /// <summary>The same bytes from nginx.</summary>
    public Uri StaticFile { get; private set; } = null!;

    /// <summary>Size of the answer both give.</summary>
    public int BodyBytes { get; private set; }

    public static async Task<ServerPair> StartAsync()
    {
        var pair = new ServerPair(Directory.CreateTempSubdirectory("fixit-load-").FullName);
        try
        {
            await pair.StartBothAsync();
            return pair;
        }
        catch
        {
            pair.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        foreach (var p in processes)
        {
            p.Dispose();
        }

        Directory.Delete(folder, recursive: true);
    }

    private async Task StartBothAsync()
    {
        var configPort = FreePort();
        var config = ServerProcess.Start("dotnet", [Path.Combine(AppContext.BaseDirectory, "ConfigServer.dll"), "--urls", $"http://127.0.0.1:{configPort}", "--db", Path.Combine(folder, "analytics.db")]);
        processes.Add(config);
        Project = new Uri($"http://127.0.0.1:{configPort}{ProjectQuery}");
        var body = await FirstAnswerAsync(Project, Signature, config);
        BodyBytes = body.Length;

        // A temporary folder is the owner's alone; nginx's workers may run as another user and must read the file.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }

        var www = Directory.CreateDirectory(Path.Combine(folder, "www")).FullName;
        await File.WriteAllBytesAsync(Path.Combine(www, "project.json"), body);
        var nginxPort = FreePort();
        var conf = Path.Combine(folder, "nginx.conf");
        await File.WriteAllTextAsync(conf, NginxConfig(nginxPort, www));
        var nginx = ServerProcess.Start("nginx", ["-p", folder, "-c", conf, "-e", Path.Combine(folder, "nginx-error.log")]);
        processes.Add(nginx);
        StaticFile = new Uri($"http://127.0.0.1:{nginxPort}/project.json");
        var same = await FirstAnswerAsync(StaticFile, null, nginx);
        if (!same.AsSpan().SequenceEqual(body))
        {
            throw new InvalidOperationException("nginx does not answer with the configuration server's bytes.");
        }
    }

    // A plain static server: the worker count and keep-alive as a production one would have them, no access log.
    private static string NginxConfig(int port, string www) => string.Create(CultureInfo.InvariantCulture, $$"""
        daemon off;
        worker_processes auto;
        pid nginx.pid;
        events { worker_connections 1024; }
        http {
            access_log off;
            default_type application/json;
            keepalive_requests 1000000;
            client_body_temp_path tmp;
            proxy_temp_path tmp;
            fastcgi_temp_path tmp;
            uwsgi_temp_path tmp;
            scgi_temp_path tmp;
            server {
                listen 127.0.0.1:{{port}};
                root {{www}};
            }
        }
        """);

    /// <summary>Asks until the server answers 200 with a body, a bounded number of times.</summary>
    private static async Task<byte[]> FirstAnswerAsync(Uri address, string? signature, ServerProcess server)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Exception? last = null;
        for (var attempt = 0; attempt < 300 && clock.Elapsed < ReadyWithin && !server.HasExited; attempt++)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                if (signature is not null)
                {
                    request.Headers.TryAddWithoutValidation("signature", signature);
                }

                using var answer = await client.SendAsync(request);
                var body = await answer.Content.ReadAsByteArrayAsync();
                if (answer.StatusCode == HttpStatusCode.OK && body.Length > 0)
                {
                    return body;
                }

                last = new InvalidOperationException($"{address} answered {(int)answer.StatusCode} with {body.Length} bytes.");
            }
            catch (HttpRequestException e)
            {
                last = e;
            }

            await Task.Delay(100);
        }

        throw new InvalidOperationException($"{address} was not ready within {ReadyWithin.TotalSeconds} s ({last?.Message}); its output: {server.Output}");
    }

    /// <summary>The first port of BENCH_PORT_BASE (default 27000) to 999 above it that nothing listens on, from an
    /// offset of this process's own so two runs rarely meet.</summary>
    private static int FreePort()
    {
        for (var i = 0; i < 1000; i++)
        {
            var port = PortBase + ((Environment.ProcessId + (i * 7) + Interlocked.Increment(ref taken)) % 1000);
            try
            {
                using var listener = new TcpListener(IPAddress.Loopback, port);
                listener.Start();
                return port;
            }
            catch (SocketException)
            {
            }
        }

        throw new InvalidOperationException($"No free port between {PortBase} and {PortBase + 999} on 127.0.0.1.");
    }

    private static readonly int PortBase =
        int.TryParse(Environment.GetEnvironmentVariable("BENCH_PORT_BASE"), NumberStyles.None, CultureInfo.InvariantCulture, out var first)
        && first is >= 1024 and <= 64535 ? first : 27000;

    private static int taken;
}
