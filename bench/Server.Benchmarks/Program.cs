using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Server.Benchmarks -- --filter '*'
// or, for requests per second and p99 in one table: dotnet run -c Release --project bench/Server.Benchmarks -- --load
if (args is ["--load", ..])
{
    Console.Out.Write(await Server.Benchmarks.LoadReport.RunAsync(runs: 5, perClient: 200));
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Server.Benchmarks.ProjectRequestBenchmarks).Assembly).Run(args);
