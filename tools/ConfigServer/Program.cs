using ConfigServer;
using ConfigServer.Console.SignIn;
using ConfigServer.Storage;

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
}
catch (Exception e) when (e is ArgumentException or InvalidDataException)
{
    Console.Error.WriteLine("ConfigServer: " + e.Message);
    Console.Error.WriteLine("Run with --help for the options.");
    return 2;
}
catch (StoreUnavailableException e)
{
    // A database that is down or newer than this server: nothing to change on the command line.
    Console.Error.WriteLine("ConfigServer: " + e.Message);
    return 1;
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
