using System.Text.Json.Nodes;
using ConfigServer;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ConfigFetch.Tests;

/// <summary>The configuration server itself on a free 127.0.0.1 port, over a copy of its sample data that a test may edit, counting the requests it served.</summary>
internal sealed class LocalConfigServer : IAsyncDisposable
{
    /// <summary>The signature the sample project (and the game) carries.</summary>
    public const string Signature = "fixit-local-signature";

    private readonly WebApplication app;
    private readonly string folder;
    private readonly RequestCounter counter;

    private LocalConfigServer(WebApplication app, string folder, RequestCounter counter, string address)
    {
        this.app = app;
        this.folder = folder;
        this.counter = counter;
        Address = address;
    }

    public string Address { get; }

    /// <summary>Requests answered so far (complete once the server has stopped).</summary>
    public int Requests => counter.Count;

    /// <summary>Starts the server; the edit may change the sample documents (projects/37/{Platform}.json) first.</summary>
    public static async Task<LocalConfigServer> StartAsync(Action<ServerOptions>? configure = null, Action<string, JsonObject>? editDocuments = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "fixit-configserver-" + Guid.NewGuid().ToString("N"));
        CopyFolder(ServerOptions.SampleDataDir, folder);
        foreach (var file in Directory.GetFiles(Path.Combine(folder, "projects", "37"), "*.json").Where(f => !f.EndsWith("project.json", StringComparison.Ordinal)))
        {
            var document = JsonNode.Parse(File.ReadAllText(file))!.AsObject();
            editDocuments?.Invoke(Path.GetFileNameWithoutExtension(file), document);
            File.WriteAllText(file, document.ToJsonString());
        }

        var counter = new RequestCounter();
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DataDir = folder,
            DbPath = Path.Combine(folder, "analytics.db"),
            ConfigureLogging = logging =>
            {
                logging.ClearProviders();
                logging.AddProvider(counter);
            },
        };
        configure?.Invoke(options);
        var app = ServerApp.Create(options);
        await app.StartAsync();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new LocalConfigServer(app, folder, counter, bound);
    }

    /// <summary>Waits for the requests in flight, so that every one is counted.</summary>
    public Task StopAsync() => app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var sub in Directory.GetDirectories(from))
        {
            CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
        }
    }

    /// <summary>Counts the server's one line per request; its other output is dropped.</summary>
    private sealed class RequestCounter : ILoggerProvider, ILogger
    {
        private int count;

        public int Count => Volatile.Read(ref count);

        public ILogger CreateLogger(string categoryName) => categoryName == "ConfigServer" ? this : Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Interlocked.Increment(ref count);

        public void Dispose()
        {
        }
    }
}
