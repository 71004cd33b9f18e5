/*
 * RunAsync starts the configuration server, fetches one project answer and saves its bytes for a
 * second server to offer as a file. Load then drives each address in turn through one shared
 * HttpClient, first in a short pass whose figures are dropped and then in the measured one, and a
 * table row is written for each. The servers and the clients share this process and its CPU, so
 * the two rows mean most when read against each other.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;

namespace ConfigServer.Benchmarks;

/// <summary>
/// GET /tessel/project from the real server under concurrent clients, beside the same bytes served as a static file by
/// the same web stack (the floor): requests per second and latency percentiles, all on 127.0.0.1, a bounded number of
/// requests per client.
/// </summary>
internal static class ProjectLoad
{
    private const string Signature = "fixit-local-signature";
    private const string Query = "/tessel/project?pid=37&platform=Google&version=1.0.0";

    public static async Task RunAsync(int clients, int perClient, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("project-load-");
        try
        {
            await using var server = ServerApp.Create(new ServerOptions
            {
                Urls = "http://127.0.0.1:0",
                DbPath = Path.Combine(folder.FullName, "analytics.db"),
                ConfigureLogging = logging => logging.ClearProviders(),
            });
            await server.StartAsync();
            // Port 0 lets the system pick a free port, so the real address can be read only once
            // the server has started.
            var serverBase = Address(server);
            using var http = Client(clients);
            var body = await Get(http, serverBase + Query);
            await File.WriteAllBytesAsync(Path.Combine(folder.FullName, "project.json"), body);

            await using var files = StaticFiles(folder.FullName);
            await files.StartAsync();
            var filesBase = Address(files);

            output.WriteLine($"{clients} clients x {perClient} requests, {body.Length} bytes per answer");
            output.WriteLine("target                       requests/s   p50 ms   p99 ms");
            foreach (var (name, url) in new[] { ("static file (floor)", filesBase + "/project.json"), ("GET /tessel/project", serverBase + Query) })
            {
                // Warms connections and the jit with an eighth of the load: 50 requests per client
                // for 400, and at least one when perClient is below 8.
                await Load(http, url, clients, Math.Max(1, perClient / 8));
                var (perSecond, p50, p99) = await Load(http, url, clients, perClient);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-28} {perSecond,10:0}   {p50,6:0.00}   {p99,6:0.00}"));
            }

            await files.StopAsync();
            await server.StopAsync();
        }
        finally
        {
            // Both servers are declared inside the try, so they are disposed before the folder
            // with the database and the served file is deleted.
            folder.Delete(recursive: true);
        }
    }

    private static async Task<(double PerSecond, double P50, double P99)> Load(HttpClient http, string url, int clients, int perClient)
    {
        // One slot per request lets clients write without a lock: with 400 requests each, client 2
        // fills only slots 800 to 1199.
        var latencies = new double[clients * perClient];
        var start = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            for (var i = 0; i < perClient; i++)
            {
                var sent = Stopwatch.GetTimestamp();
                await Get(http, url);
                latencies[(c * perClient) + i] = Stopwatch.GetElapsedTime(sent).TotalMilliseconds;
            }
        })));
        var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        Array.Sort(latencies);
        // For 25,600 sorted times, p50 is index 12,800 and p99 is index 25,343, the nearest rank
        // counted from zero.
        return (latencies.Length / seconds, latencies[(int)(latencies.Length * 0.50)], latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(latencies.Length * 0.99) - 1)]);
    }

    private static async Task<byte[]> Get(HttpClient http, string url)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        request.Headers.TryAddWithoutValidation("signature", Signature);
        using var response = await http.SendAsync(request);
        // A failing status throws, which fails the whole run instead of counting a quick error
        // answer as a fast request.
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync();
    }

    /// <summary>
    /// One connection per client keeps requests from queueing inside the handler, which would add
    /// to the measured latency.
    /// </summary>
    private static HttpClient Client(int clients) =>
        new(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) }) { Timeout = TimeSpan.FromSeconds(30) };

    private static WebApplication StaticFiles(string folder)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(folder) });
        return app;
    }

    /// <summary>
    /// Single throws unless exactly one address is bound; the trailing slash goes because callers
    /// append paths that begin with one.
    /// </summary>
    private static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single().TrimEnd('/');
}
