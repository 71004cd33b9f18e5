using ConfigServer.Analytics;
using ConfigServer.Connections;
using ConfigServer.Console;
using ConfigServer.Console.Campaigns;
using ConfigServer.Faults;
using ConfigServer.Http;
using ConfigServer.Logging;
using ConfigServer.Projects;
using ConfigServer.Storage;
using ConfigServer.Storage.Import;
using ConfigServer.Videos;

namespace ConfigServer;

/// <summary>Builds the configuration server: the project documents, the campaign clips and the analytics collector.</summary>
public static partial class ServerApp
{
    private static readonly string[] GetAndHead = [HttpMethods.Get, HttpMethods.Head];

    /// <summary>A server ready to start, its database migrated and, when empty, filled from the data folder. Throws
    /// InvalidDataException when the data folder or the database file does not read, ArgumentException for a database
    /// connection that does not read or when the connections asked for are more than the process can hold, and
    /// StoreUnavailableException when the database cannot be reached or is newer.</summary>
    public static WebApplication Create(ServerOptions options)
    {
        var budget = ConnectionBudget.For(options);
        var dataDir = options.DataDir ?? ServerOptions.SampleDataDir;
        var store = ServerStores.Open(options.DbPath ?? ServerOptions.DefaultDbPath, options.Clock);
        (int From, int To) schema;
        DataFolderImport? imported;
        try
        {
            schema = store.Migrate();
            // The folder is read whole before anything is stored, so a bad file leaves the database empty for the next try.
            imported = store.IsEmpty() ? DataFolderReader.Read(dataDir) : null;
            if (imported is not null && !store.ImportOnce(imported))
            {
                imported = null;
            }
        }
        catch
        {
            (store as IDisposable)?.Dispose();
            throw;
        }

        var projects = new ProjectStore(store, options.Clock);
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
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.ConfigureEndpointDefaults(listen =>
                listen.Use(next => listen.ApplicationServices.GetRequiredService<ConnectionGate>().Admit(next)));
        });
        ConfigureLogging(builder.Logging, options);
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(projects);
        // Made by a factory, so the container disposes it (a PostgreSQL store's connection pool) with the app.
        builder.Services.AddSingleton<IServerStore>(_ => store);
        builder.Services.AddSingleton<IDocumentStore>(services => services.GetRequiredService<IServerStore>());
        builder.Services.AddSingleton<IClipStore>(services => services.GetRequiredService<IServerStore>());
        builder.Services.AddSingleton<IEventStore>(services => services.GetRequiredService<IServerStore>());
        builder.Services.AddSingleton(budget);
        builder.Services.AddSingleton<ConnectionGate>();
        builder.Services.AddSingleton<PublicAddress>();
        builder.Services.AddSingleton<RenderedDocuments>();
        builder.Services.AddSingleton<RequestLog>();
        ConsoleRoutes.AddConsole(builder, options, clips);

        var app = builder.Build();
        app.Services.GetRequiredService<ConnectionGate>().LogBudget();
        // After the web server has stopped, so the lines of the last requests are written too.
        var requestLog = app.Services.GetRequiredService<RequestLog>();
        app.Lifetime.ApplicationStopped.Register(requestLog.Dispose);
        var log = app.Services.GetRequiredService<ILogger<IServerStore>>();
        StoreOpened(log, store.Description, schema.To);
        if (schema.From != schema.To)
        {
            StoreMigrated(log, schema.From, schema.To);
        }

        if (imported is not null)
        {
            FolderImported(log, imported.Projects.Count, imported.Clips.Count, dataDir);
        }

        app.UseMiddleware<RequestInFlightMiddleware>();
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<FaultMiddleware>();
        // Routing is placed here, after our own middleware, and the game's routes are answered by it at once: the
        // console's sign-in middleware, which follows, is the console's alone (left to the host, it would run in front
        // of every route).
        app.UseRouting();
        app.MapMethods(ProjectEndpoint.Path, GetAndHead, ActivatorUtilities.CreateInstance<ProjectEndpoint>(app.Services).Handle).ShortCircuit();
        app.MapMethods(VideoEndpoint.Route, GetAndHead, videos.Handle).ShortCircuit();
        app.MapPost(AnalyticsEndpoints.EventsPath, AnalyticsEndpoints.PostEvents).ShortCircuit();
        app.MapGet(AnalyticsEndpoints.SummaryPath, AnalyticsEndpoints.Summary).ShortCircuit();
        ConsoleRoutes.MapConsole(app, options);
        return app;
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Database {Database}, schema version {Version}")]
    private static partial void StoreOpened(ILogger log, string database, int version);

    [LoggerMessage(Level = LogLevel.Information, Message = "Database migrated from schema version {From} to {To}")]
    private static partial void StoreMigrated(ILogger log, int from, int to);

    [LoggerMessage(Level = LogLevel.Information, Message = "Imported {Projects} projects and {Clips} clips from {Folder}; its files are not written")]
    private static partial void FolderImported(ILogger log, int projects, int clips, string folder);

    private static void ConfigureLogging(ILoggingBuilder logging, ServerOptions options)
    {
        logging.ClearProviders();
        // Our own console lines: the request log hands them a batch at a time, for one write instead of one a line.
        logging.Services.AddSingleton(_ => new ConsoleLines(System.Console.OpenStandardOutput()));
        logging.Services.AddSingleton<ILoggerProvider>(services => services.GetRequiredService<ConsoleLines>());
        // The framework's own request lines carry query strings; ours carry the path only.
        logging.AddFilter("Microsoft", LogLevel.Warning);
        // Its lines are the framework's request lines, which ours replace; while any level of it is on, the host also
        // starts an activity and a log scope for every request.
        logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        if (options.Truncate)
        {
            // Every cut-off body is reported by the web server as an application error; the request line says enough.
            logging.AddFilter("Microsoft.AspNetCore.Server.Kestrel", LogLevel.Critical);
        }

        options.ConfigureLogging?.Invoke(logging);
    }
}
