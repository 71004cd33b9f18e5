using System.Globalization;

namespace Server.Benchmarks;

/// <summary>
/// Requests per second and the 50th and 99th percentile request times of both servers, each load run several times
/// in turn and the median run kept.
/// </summary>
public static class LoadReport
{
    public static async Task<string> RunAsync(int runs, int perClient)
    {
        await using var servers = await LoopbackServers.StartAsync();
        using var harness = new LoadHarness(ProjectRequestBenchmarks.Clients);

        // Warm both paths (connections, the jit) before anything counts.
        await harness.RunAsync(servers.StaticFile, 10, null);
        await harness.RunAsync(servers.Project, 10, LoopbackServers.Signature);
        var statics = new List<LoadResult>();
        var projects = new List<LoadResult>();
        for (var i = 0; i < runs; i++)
        {
            statics.Add(await harness.RunAsync(servers.StaticFile, perClient, null));
            projects.Add(await harness.RunAsync(servers.Project, perClient, LoopbackServers.Signature));
        }

        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{harness.Clients} clients x {perClient} requests, {servers.BodyBytes} bytes each, median of {runs} runs\n");
        text.Append("| served | requests/s | p50 ms | p99 ms |\n|---|---|---|---|\n");
        Row(text, "same bytes as a static file", Median(statics));
        Row(text, "GET /tessel/project", Median(projects));
        return text.ToString();
    }

    private static LoadResult Median(List<LoadResult> runs) => runs.OrderBy(r => r.RequestsPerSecond).ElementAt(runs.Count / 2);

    private static void Row(System.Text.StringBuilder text, string name, LoadResult r) =>
        text.Append(CultureInfo.InvariantCulture, $"| {name} | {r.RequestsPerSecond:0} | {r.Percentile(50):0.00} | {r.Percentile(99):0.00} |\n");
}
