/*
 * Measures the server under load: it starts one in this process, posts batches to it from all
 * games at once and returns events per second with the 99th percentile of batch times. RunAsync
 * prepares the bodies and warms up with ids of their own (the tag plus "w") before it starts the
 * clock. Batch joins the texts made by Event, which BulkFloor also uses, so both sides store rows
 * of the same shape. Post throws on a refused batch, so a run either returns figures for all its
 * batches or fails.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Storage.Benchmarks;

/// <summary>Games posting signed batches to a real server on loopback, all at once; every batch is timed.</summary>
internal static class IngestLoad
{
    public const string Signature = "fixit-local-signature";

    /// <summary>
    /// Stored is worked out from the three sizes, not read back from the database.
    /// </summary>
    public static async Task<(double EventsPerSecond, double P99Ms, long Stored)> RunAsync(string database, int games, int batchesPerGame, int perBatch, string runTag)
    {
        var app = ConfigServer.ServerApp.Create(new ConfigServer.ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DbPath = database,
            ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
        });
        await app.StartAsync();
        try
        {
            // Port 0 lets the system pick a free port, so the address is known only after the
            // start.
            var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());
            // A game has one request in flight at a time, so one connection per game means none
            // waits for another's.
            using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = games, UseProxy = false }) { BaseAddress = address };
            // ToArray builds all the bodies here, which keeps that work out of the timed part.
            var bodies = Enumerable.Range(0, games).Select(game => Enumerable.Range(0, batchesPerGame).Select(batch => Batch(runTag, game, batch, perBatch)).ToArray()).ToArray();

            // One batch per game first, so connections and the month's table exist before timing.
            await Task.WhenAll(Enumerable.Range(0, games).Select(game => Post(client, Batch(runTag + "w", game, 0, perBatch))));

            var latencies = new double[games * batchesPerGame];
            var clock = Stopwatch.StartNew();
            // Games run side by side, but each awaits one batch before posting its next.
            await Task.WhenAll(Enumerable.Range(0, games).Select(game => Task.Run(async () =>
            {
                for (var batch = 0; batch < batchesPerGame; batch++)
                {
                    var started = Stopwatch.GetTimestamp();
                    await Post(client, bodies[game][batch]);
                    // Each batch has its own slot, so the tasks need no lock: with 40 batches,
                    // game 2 batch 5 writes slot 85.
                    latencies[(game * batchesPerGame) + batch] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                }
            })));
            clock.Stop();

            Array.Sort(latencies);
            // The cast comes first so that the whole product is computed as a long.
            var events = (long)games * batchesPerGame * perBatch;
            // Nearest rank: for 2560 batches, 2534.4 rounds up to 2535, which is index 2534. A
            // single batch gives index 0.
            return (events / clock.Elapsed.TotalSeconds, latencies[(int)Math.Ceiling(latencies.Length * 0.99) - 1], events);
        }
        finally
        {
            // Runs after a failed load too, and lets go of the database before the caller deletes
            // it.
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>A batch shaped as the game's analytics writes it.</summary>
    public static string Batch(string runTag, int game, int batch, int perBatch) =>
        "[" + string.Join(',', Enumerable.Range(0, perBatch).Select(i => Event(runTag, game, batch, i).Json)) + "]";

    /// <summary>One event: its columns and its text.</summary>
    public static (string Id, string Session, string Name, string Time, string Json) Event(string runTag, int game, int batch, int i)
    {
        // Unique within a run tag, while names repeat every 7 events and minutes every 60: event
        // 75 is GamePlay_5 at 10:15.
        var id = $"{runTag}-{game}-{batch}-{i}";
        var session = $"s{game}";
        var name = $"GamePlay_{i % 7}";
        var time = $"2027-01-02T10:{i % 60:D2}:00.000Z";
        // Nothing is escaped here, so a run tag must not hold quotes, backslashes or control
        // characters.
        var json = new StringBuilder("{\"id\":\"").Append(id).Append("\",\"session\":\"").Append(session)
            .Append("\",\"time\":\"").Append(time).Append("\",\"category\":\"design\",\"name\":\"").Append(name)
            .Append("\",\"gameKey\":\"standin-ga-game-google\",\"build\":\"1.0.0\"}").ToString();
        return (id, session, name, time, json);
    }

    private static async Task Post(HttpClient client, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/analytics/events") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.TryAddWithoutValidation("signature", Signature);
        using var response = await client.SendAsync(request);
        // Other success codes, such as 202, count as failures too.
        if (response.StatusCode != HttpStatusCode.OK)
        {
            throw new InvalidOperationException($"A batch was answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        }
    }
}
