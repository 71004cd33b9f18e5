using ConfigServer.Analytics;
using ConfigServer.Console;
using ConfigServer.Console.Campaigns;
using ConfigServer.Faults;
using ConfigServer.Logging;
using ConfigServer.Projects;
using ConfigServer.Videos;

namespace ConfigServer;

/// <summary>Builds the configuration server: the project documents, the campaign clips and the analytics collector.</summary>
public static class ServerApp
{
    /// <summary>A server ready to start; throws InvalidDataException when the data folder does not read.</summary>
    public static WebApplication Create(ServerOptions options)
    {
        var dataDir = options.DataDir ?? ServerOptions.SampleDataDir;
        var projects = ProjectStore.Load(dataDir);
        var events = new EventStore(options.DbPath ?? ServerOptions.DefaultDbPath);
        var clips = new ClipFolder(ServerOptions.UploadedVideosDir(options.DbPath), Path.Combine(dataDir, "videos"));
        var videos = new VideoEndpoint(clips);

        // Our own arguments are not handed on: the host would read them as configuration.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(ServerApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseUrls(options.Urls.Split(';'));
        ConfigureLogging(builder.Logging, options);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(projects);
        builder.Services.AddSingleton(events);
        ConsoleRoutes.AddConsole(builder, options, clips);

        var app = builder.Build();
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<FaultMiddleware>();
        app.MapGet(ProjectEndpoint.Path, ProjectEndpoint.Handle);
        app.MapGet(VideoEndpoint.Route, videos.Handle);
        app.MapPost(AnalyticsEndpoints.EventsPath, AnalyticsEndpoints.PostEvents);
        app.MapGet(AnalyticsEndpoints.SummaryPath, AnalyticsEndpoints.Summary);
        ConsoleRoutes.MapConsole(app, options);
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
