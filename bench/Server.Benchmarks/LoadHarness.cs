using System.Diagnostics;

namespace Server.Benchmarks;

/// <summary>
/// A bounded load: a fixed number of clients, each sending a fixed number of GETs one after another over its own
/// kept-alive connection to a loopback address, every answer read whole and checked. No request loop runs longer
/// than its count.
/// </summary>
public sealed class LoadHarness : IDisposable
{
    private readonly HttpClient client;

    public LoadHarness(int clients)
    {
        Clients = clients;
        client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, UseProxy = false });
    }

    public int Clients { get; }

    /// <summary>Sends clients x perClient requests; returns every request's time in milliseconds and the whole run's.</summary>
    public async Task<LoadResult> RunAsync(Uri address, int perClient, string? signature)
    {
        var latencies = new double[Clients * perClient];
        var whole = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(() => Client(c))));
        whole.Stop();
        return new LoadResult(latencies, whole.Elapsed.TotalMilliseconds);

        async Task Client(int c)
        {
            for (var i = 0; i < perClient; i++)
            {
                var started = Stopwatch.GetTimestamp();
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                if (signature is not null)
                {
                    request.Headers.TryAddWithoutValidation("signature", signature);
                }

                using var answer = await client.SendAsync(request);
                var bytes = await answer.Content.ReadAsByteArrayAsync();
                if (!answer.IsSuccessStatusCode || bytes.Length == 0)
                {
                    throw new InvalidOperationException($"{address} answered {(int)answer.StatusCode} with {bytes.Length} bytes.");
                }

                latencies[(c * perClient) + i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
        }
    }

    public void Dispose() => client.Dispose();
}
