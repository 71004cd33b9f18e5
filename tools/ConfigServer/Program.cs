using ConfigServer;
using ConfigServer.Analytics;

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.Out.WriteLine(ServerOptions.Usage);
    return 0;
}

WebApplication app;
try
{
    var options = ServerOptions.Parse(args);
    app = ServerApp.Create(options);
    // From the command line a database that cannot be used is reported now, not at the first batch.
    app.Services.GetRequiredService<EventStore>().EnsureCreated();
}
catch (Exception e) when (e is ArgumentException or InvalidDataException)
{
    Console.Error.WriteLine("ConfigServer: " + e.Message);
    Console.Error.WriteLine("Run with --help for the options.");
    return 2;
}

await app.RunAsync();
return 0;
