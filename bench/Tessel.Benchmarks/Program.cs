using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Tessel.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Tessel.Benchmarks.SaveBenchmarks).Assembly).Run(args);
