// Run with: dotnet run -c Release --project bench/Server.Benchmarks -- --load [SECONDS]
// Starts the configuration server and nginx as processes and loads each with wrk (both from the distribution's
// packages: apt-get install nginx-light wrk) for SECONDS a run (default 10). Both listen on 127.0.0.1 at free ports from
// BENCH_PORT_BASE (default 27000) up to 999 above it.
if (args is not ["--load", ..])
{
    Console.Error.WriteLine("Usage: --load [SECONDS]: loads the configuration server and nginx in turn with wrk.");
    return 2;
}

var seconds = 10;
if (args is [_, var text] && (!int.TryParse(text, out seconds) || seconds is < 1 or > 600))
{
    Console.Error.WriteLine($"--load takes whole seconds from 1 to 600, not '{text}'.");
    return 2;
}

Console.Out.Write(await Server.Benchmarks.LoadReport.RunAsync(runs: 5, seconds));
return 0;
