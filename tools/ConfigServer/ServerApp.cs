using ConfigServer.Analytics;
using ConfigServer.Connections;
using ConfigServer.Faults;
using ConfigServer.Http;
using ConfigServer.Logging;
using ConfigServer.Projects;
using ConfigServer.Videos;

namespace ConfigServer;

/// <summary>Builds the configuration server: the project documents, the campaign clips and the analytics collector.</summary>
public static class ServerApp
{
    private static readonly string[] GetAndHead = [HttpMethods.Get, HttpMethods.Head];

    /// <summary>A server ready to start; throws InvalidDataException when the data folder does not read, and
    /// ArgumentException when the connections asked for are more than the process can hold.</summary>
    public static WebApplication Create(ServerOptions options)
    {
        var budget = ConnectionBudget.For(options);
        var dataDir = options.DataDir ?? ServerOptions.SampleDataDir;
        var projects = ProjectStore.Load(dataDir);
        var events = new EventStore(options.DbPath ?? ServerOptions.DefaultDbPath);
        var videos = new VideoEndpoint(Path.Combine(dataDir, "videos"));

        // Our own arguments are not handed on: the host would read them as configuration.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(ServerApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(options.Urls.Split(';'));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.ConfigureEndpointDefaults(listen =>
                listen.Use(next => listen.ApplicationServices.GetRequiredService<ConnectionGate>().Admit(next)));
        });
        ConfigureLogging(builder.Logging, options);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(projects);
        builder.Services.AddSingleton(events);
        builder.Services.AddSingleton(budget);
        builder.Services.AddSingleton<ConnectionGate>();
        builder.Services.AddSingleton<PublicAddress>();
        builder.Services.AddSingleton<RenderedDocuments>();
        builder.Services.AddSingleton<RequestLog>();

        var app = builder.Build();
        app.Services.GetRequiredService<ConnectionGate>().LogBudget();
        // After the web server has stopped, so the lines of the last requests are written too.
        var requestLog = app.Services.GetRequiredService<RequestLog>();
        app.Lifetime.ApplicationStopped.Register(requestLog.Dispose);
        app.UseMiddleware<RequestInFlightMiddleware>();
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<FaultMiddleware>();
        app.MapMethods(ProjectEndpoint.Path, GetAndHead, ProjectEndpoint.Handle);
        app.MapMethods(VideoEndpoint.Route, GetAndHead, videos.Handle);
        app.MapPost(AnalyticsEndpoints.EventsPath, AnalyticsEndpoints.PostEvents);
        app.MapGet(AnalyticsEndpoints.SummaryPath, AnalyticsEndpoints.Summary);
        return app;
    }

    private static void ConfigureLogging(ILoggingBuilder logging, ServerOptions options)
    {
        logging.ClearProviders();
        logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.IncludeScopes = false;
        });
        // The framework's own request lines carry query strings; ours carry the path only.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        if (options.Truncate)
        {
            // Every cut-off body is reported by the web server as an application error; the request line says enough.
            logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Critical);
        }

        options.ConfigureLogging?.Invoke(logging);
    }
}
