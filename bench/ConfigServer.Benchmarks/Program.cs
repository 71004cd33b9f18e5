using ConfigServer.Benchmarks;

// Run with: dotnet run -c Release --project bench/ConfigServer.Benchmarks -- [requests per client, default 400]
var perClient = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 400;
await ProjectLoad.RunAsync(clients: 64, perClient, Console.Out);
