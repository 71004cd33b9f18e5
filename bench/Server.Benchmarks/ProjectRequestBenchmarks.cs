using BenchmarkDotNet.Attributes;

namespace Server.Benchmarks;

/// <summary>
/// GET /tessel/project under 64 concurrent clients beside the same bytes served as a static file; one operation is
/// one request, so the mean is the server's time per request with 64 in flight.
/// </summary>
[MemoryDiagnoser]
public class ProjectRequestBenchmarks
{
    public const int Clients = 64;
    private const int PerClient = 20;

    private LoopbackServers servers = null!;
    private LoadHarness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        servers = LoopbackServers.StartAsync().GetAwaiter().GetResult();
        harness = new LoadHarness(Clients);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        harness.Dispose();
        servers.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Clients * PerClient)]
    public Task<LoadResult> StaticFile() => harness.RunAsync(servers.StaticFile, PerClient, null);

    [Benchmark(OperationsPerInvoke = Clients * PerClient)]
    public Task<LoadResult> ProjectDocument() => harness.RunAsync(servers.Project, PerClient, LoopbackServers.Signature);
}
