using ConfigServer;
using ConfigServer.Analytics;
using ConfigServer.Console.SignIn;

if (args.Contains("--help") || args.Contains("-h"))
{
    Console.Out.WriteLine(ServerOptions.Usage);
    return 0;
}

WebApplication app;
try
{
    var options = ServerOptions.Parse(args);
    if (options.HashConsolePassword)
    {
        return ConsolePasswordCommand.Run(Console.In, Console.Out, Console.Error);
    }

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

try
{
    await app.RunAsync();
}
catch (IOException e)
{
    // Most often the port is taken by another server.
    Console.Error.WriteLine("ConfigServer: cannot listen: " + e.Message);
    return 1;
}

return 0;
