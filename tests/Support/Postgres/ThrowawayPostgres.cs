using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A PostgreSQL cluster of its own in a temporary folder: made with initdb, listening only on 127.0.0.1 on a free port,
/// password sign-in, run as an unprivileged user (nobody, when this process is root), and removed on disposal.
/// <see cref="Unavailable"/> says why none can be made on this machine (no server binaries found).
/// </summary>
internal sealed class ThrowawayPostgres : IDisposable
{
    public const string User = "fixit";

    private static readonly TimeSpan CommandLimit = TimeSpan.FromSeconds(60);
    private readonly string folder;
    private readonly string bin;
    private readonly bool durable;

    private ThrowawayPostgres(string bin, bool durable)
    {
        this.bin = bin;
        this.durable = durable;
        folder = Path.Combine(Path.GetTempPath(), "fixit-pg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Password = Guid.NewGuid().ToString("N");
        Port = FreePort();
    }

    public int Port { get; }

    public string Password { get; }

    /// <summary>Null when a cluster can be made here, else the reason it cannot.</summary>
    public static string? Unavailable { get; } = FindBin() is null
        ? "no PostgreSQL server binaries (initdb, pg_ctl) in /usr/lib/postgresql/*/bin or $PG_BIN; .ci/run installs them"
        : null;

    private string Data => Path.Combine(folder, "data");

    /// <summary>Makes and starts a cluster. <paramref name="durable"/> keeps fsync on, as a benchmark must; tests turn it off.</summary>
    public static ThrowawayPostgres Start(bool durable = false)
    {
        var bin = FindBin() ?? throw new InvalidOperationException(Unavailable);
        var cluster = new ThrowawayPostgres(bin, durable);
        try
        {
            cluster.Initialise();
            cluster.StartServer();
            return cluster;
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
    }

    /// <summary>A connection string (key=value) to a new empty database of this cluster.</summary>
    public string NewDatabase()
    {
        var name = "t_" + Guid.NewGuid().ToString("N");
        using (var connection = new Npgsql.NpgsqlConnection(Connection("postgres") + ";Pooling=false"))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            create.CommandText = $"CREATE DATABASE {name};";
            create.ExecuteNonQuery();
        }

        return Connection(name);
    }

    public string Connection(string database) =>
        $"Host=127.0.0.1;Port={Port};Username={User};Password={Password};Database={database};Timeout=5;Command Timeout=30";

    /// <summary>Stops the server at once, as a crash or a killed host would.</summary>
    public void StopNow() => RunAsOwner(Path.Combine(bin, "pg_ctl"), "-D", Data, "-m", "immediate", "-w", "stop");

    public void StartServer() => RunAsOwner(Path.Combine(bin, "pg_ctl"), "-D", Data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
        "-o", $"-c listen_addresses=127.0.0.1 -p {Port} -k {folder} -c max_connections=300 -c fsync={(durable ? "on" : "off")} -c synchronous_commit={(durable ? "on" : "off")}",
        "start");

    /// <summary>Starts a watcher, outside this process, that stops the server and removes the folder once the process
    /// <paramref name="processId"/> has ended however it ends. tail --pid waits for it; its output goes to /dev/null,
    /// since tail ends at once when its output pipe is closed.</summary>
    public void RemoveWhenProcessEnds(int processId)
    {
        var stop = Environment.IsPrivilegedProcess
            ? $"runuser -u nobody -- '{Path.Combine(bin, "pg_ctl")}' -D '{Data}' -m immediate -w stop"
            : $"'{Path.Combine(bin, "pg_ctl")}' -D '{Data}' -m immediate -w stop";
        var start = new ProcessStartInfo("setsid")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var arg in new[] { "sh", "-c", $"tail --pid={processId} -f /dev/null >/dev/null 2>&1; {stop} >/dev/null 2>&1; rm -rf '{folder}'" })
        {
            start.ArgumentList.Add(arg);
        }

        Process.Start(start)?.Dispose();
    }

    public void Dispose()
    {
        try
        {
            if (File.Exists(Path.Combine(Data, "postmaster.pid")))
            {
                StopNow();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Initialise()
    {
        var passwordFile = Path.Combine(folder, "password");
        File.WriteAllText(passwordFile, Password);
        if (Environment.IsPrivilegedProcess)
        {
            Run("chown", "-R", "nobody:", folder);
        }

        RunAsOwner(Path.Combine(bin, "initdb"), "-D", Data, "-U", User, "--pwfile", passwordFile, "--auth", "scram-sha-256", "-E", "UTF8", "--locale", "C", "--no-sync");
    }

    private void RunAsOwner(string program, params string[] args)
    {
        if (Environment.IsPrivilegedProcess)
        {
            // The server refuses to run as root.
            Run("runuser", ["-u", "nobody", "--", program, .. args]);
        }
        else
        {
            Run(program, args);
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(CommandLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish within {CommandLimit.TotalSeconds} s.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
        }
    }

    private static string? FindBin()
    {
        var candidates = new List<string>();
        if (Environment.GetEnvironmentVariable("PG_BIN") is { Length: > 0 } given)
        {
            candidates.Add(given);
        }

        if (Directory.Exists("/usr/lib/postgresql"))
        {
            candidates.AddRange(Directory.GetDirectories("/usr/lib/postgresql").OrderDescending(StringComparer.Ordinal).Select(version => Path.Combine(version, "bin")));
        }

        return candidates.FirstOrDefault(dir => File.Exists(Path.Combine(dir, "initdb")) && File.Exists(Path.Combine(dir, "pg_ctl")));
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
