using System.Globalization;
using System.Text;

namespace Server.Benchmarks;

/// <summary>
/// Requests per second and the 50th and 99th percentile request times of the configuration server beside nginx
/// serving the same bytes, both their own processes, loaded by wrk in turn for a fixed time each; the median run of
/// each kept, with the ratios.
/// </summary>
public static class LoadReport
{
    public const int Connections = 64;

    public static async Task<string> RunAsync(int runs, int seconds)
    {
        using var servers = await ServerPair.StartAsync();

        // Warm both (connections, the jit, the file cache) before anything counts.
        WrkRun.Load(servers.StaticFile, Connections, 2, null);
        WrkRun.Load(servers.Project, Connections, 2, ServerPair.Signature);
        var statics = new List<WrkRun>();
        var projects = new List<WrkRun>();
        for (var i = 0; i < runs; i++)
        {
            statics.Add(WrkRun.Load(servers.StaticFile, Connections, seconds, null));
            projects.Add(WrkRun.Load(servers.Project, Connections, seconds, ServerPair.Signature));
        }

        var (s, p) = (Median(statics), Median(projects));
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"wrk, {Connections} connections, {seconds} s a run, {servers.BodyBytes} bytes an answer, median of {runs} runs taken in turn\n");
        text.Append("| served | requests/s | p50 ms | p99 ms |\n|---|---|---|---|\n");
        Row(text, "nginx, the same bytes as a file (the floor)", s);
        Row(text, "`GET /tessel/project`, the configuration server", p);
        text.Append(CultureInfo.InvariantCulture, $"| ratio | {p.RequestsPerSecond / s.RequestsPerSecond:0.00}x | {p.P50Milliseconds / s.P50Milliseconds:0.0}x | {p.P99Milliseconds / s.P99Milliseconds:0.0}x |\n");
        return text.ToString();
    }

    private static WrkRun Median(List<WrkRun> runs) => runs.OrderBy(r => r.RequestsPerSecond).ElementAt(runs.Count / 2);

    private static void Row(StringBuilder text, string name, WrkRun r) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {r.RequestsPerSecond:0} | {r.P50Milliseconds:0.00} | {r.P99Milliseconds:0.00} |\n");
}
