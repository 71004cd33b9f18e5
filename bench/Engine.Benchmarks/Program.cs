using BenchmarkDotNet.Running;

// Run with: dotnet run -c Release --project bench/Engine.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Engine.Benchmarks.DispatchBenchmarks).Assembly).Run(args);
