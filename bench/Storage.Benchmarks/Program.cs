/*
 * Compares storing events through the server with each engine's own bulk load and prints the
 * result as a Markdown table. For each engine, Measure repeats a callback that runs IngestLoad and
 * then BulkFloor on separate new databases, and turns the medians into one row. Rows gather in a
 * list that is printed at the end, so an exception on the way leaves no table.
 */
using System.Globalization;
using Storage.Benchmarks;

// Run with: dotnet run -c Release --project bench/Storage.Benchmarks [-- --games 64 --batches 40 --per 100 --runs 3]
// Each engine: 64 games posting batches of 100 events at once to a server on loopback, beside the same rows written by
// the engine's own bulk load in the same run. PostgreSQL is a throwaway durable cluster (fsync on) in a temporary folder.
var games = Option(args, "--games", 64);
var batches = Option(args, "--batches", 40);
var perBatch = Option(args, "--per", 100);
var runs = Option(args, "--runs", 3);

var lines = new List<string>
{
    $"{games} games x {batches} batches x {perBatch} events, {runs} runs, median (each run in brackets)",
    "| Engine | Stored through the server | p99 per batch | Floor: the engine's own bulk load | Share of the floor |",
    "|---|---|---|---|---|",
};

lines.Add(await Measure("SQLite", async run =>
{
    var folder = Directory.CreateTempSubdirectory("storage-bench-");
    try
    {
        var load = await IngestLoad.RunAsync(Path.Combine(folder.FullName, "load.db"), games, batches, perBatch, $"r{run}");
        var floor = BulkFloor.Sqlite(Path.Combine(folder.FullName, "floor.db"), games, batches, perBatch);
        return (load.EventsPerSecond, load.P99Ms, floor);
    }
    finally
    {
        // Both database files must be closed by now: the server is disposed inside RunAsync and
        // the floor's connection is not pooled.
        folder.Delete(recursive: true);
    }
}));

if (TestSupport.ThrowawayPostgres.Unavailable is { } reason)
{
    lines.Add($"| PostgreSQL | not measured: {reason} | | | |");
}
else
{
    // Lives until the end of this block, after all the runs have been awaited.
    using var cluster = TestSupport.ThrowawayPostgres.Start(durable: true);
    lines.Add(await Measure("PostgreSQL", async run =>
    {
        var load = await IngestLoad.RunAsync(cluster.NewDatabase(), games, batches, perBatch, $"r{run}");
        var floor = BulkFloor.Postgres(cluster.NewDatabase(), games, batches, perBatch);
        // Pooled connections outlive their use; closing them here stops idle ones from piling up
        // on the cluster, as each run uses new databases.
        Npgsql.NpgsqlConnection.ClearAllPools();
        return (load.EventsPerSecond, load.P99Ms, floor);
    }));
}

Console.Out.WriteLine(string.Join(Environment.NewLine, lines));

// Runs go one after another so that they don't compete for the machine. Each column's median is
// taken on its own, so one row may mix figures from different runs.
async Task<string> Measure(string engine, Func<int, Task<(double EventsPerSecond, double P99Ms, double Floor)>> once)
{
    var results = new List<(double EventsPerSecond, double P99Ms, double Floor)>();
    for (var run = 0; run < runs; run++)
    {
        results.Add(await once(run));
    }

    // Takes the middle value, or the upper of the two middle ones: index 1 of 3 runs, index 2 of
    // 4.
    static double Median(IEnumerable<double> values) => values.Order().ElementAt(values.Count() / 2);
    // Lists the figures in run order, not sorted, so the same place in each bracket is the same
    // run.
    string All(Func<(double, double, double), double> pick, string format) => string.Join(", ", results.Select(result => pick(result).ToString(format, CultureInfo.InvariantCulture)));
    var stored = Median(results.Select(result => result.EventsPerSecond));
    var p99 = Median(results.Select(result => result.P99Ms));
    var floor = Median(results.Select(result => result.Floor));
    // The share divides one median by the other: 60,000 against 240,000 events/s gives 25 percent.
    return string.Create(CultureInfo.InvariantCulture,
        $"| {engine} | {stored:N0} events/s [{All(r => r.Item1, "N0")}] | {p99:N1} ms [{All(r => r.Item2, "N1")}] | {floor:N0} events/s [{All(r => r.Item3, "N0")}] | {stored / floor:P0} |");
}

// Falls back silently when the name is absent, has no value after it, or the value is zero, too
// large or not plain digits: "--games 1,000" or "--games -5" gives 64. The sizes are therefore at
// least 1, which the medians and the percentile index need.
static int Option(string[] args, string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
