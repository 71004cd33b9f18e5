using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace ConfigServer.Tests.Fixtures;

/// <summary>The real server, started in the test process on a free loopback port, with its log captured and its
/// database in a folder of its own.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    public const string Signature = "fixit-local-signature";

    private readonly WebApplication app;
    /// <summary>
    /// Null when the test chose DbPath; that folder is then the test's to delete.
    /// </summary>
    private readonly TempFolder? ownFolder;

    private RunningServer(WebApplication app, Uri address, CapturedLog log, ServerOptions options, TempFolder? ownFolder)
    {
        this.app = app;
        this.ownFolder = ownFolder;
        Address = address;
        Log = log;
        Options = options;
        Client = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }
    public HttpClient Client { get; }
    public CapturedLog Log { get; }
    public ServerOptions Options { get; }

    public static async Task<RunningServer> StartAsync(Action<ServerOptions>? configure = null)
    {
        var log = new CapturedLog();
        // Port 0 lets the system pick a free port; a test may replace Urls to come back on a known
        // one.
        var options = new ServerOptions { Urls = "http://127.0.0.1:0", ConfigureLogging = logging => logging.AddProvider(log) };
        // Runs after the defaults so it can override them, and before the DbPath check so that a
        // chosen path is kept.
        configure?.Invoke(options);
        var ownFolder = options.DbPath is null ? new TempFolder() : null;
        options.DbPath ??= Path.Combine(ownFolder!.Path, "analytics.db");

        var app = ServerApp.Create(options);
        await app.StartAsync();
        // The real port is not known until the app has started. Single also fails if the server
        // listens on several addresses.
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningServer(app, new Uri(bound), log, options, ownFolder);
    }

    public Task<HttpResponseMessage> GetProject(string query, string? signature = Signature, Action<HttpRequestHeaders>? headers = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/tessel/project" + query);
        // Null leaves the header out altogether, while an empty string is still added as a value.
        if (signature is not null)
        {
            request.Headers.TryAddWithoutValidation("signature", signature);
        }

        headers?.Invoke(request.Headers);
        return Client.SendAsync(request);
    }

    public Task<HttpResponseMessage> GetSummary(string? signature = Signature)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/analytics/summary");
        if (signature is not null)
        {
            request.Headers.TryAddWithoutValidation("signature", signature);
        }

        return Client.SendAsync(request);
    }

    public Task<HttpResponseMessage> PostEvents(HttpContent body, string? signature = Signature)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/analytics/events") { Content = body };
        if (signature is not null)
        {
            request.Headers.TryAddWithoutValidation("signature", signature);
        }

        return Client.SendAsync(request);
    }

    /// <summary>The log, once the lines of the requests answered so far are in it (they are written by a task of their own).</summary>
    public CapturedLog FlushedLog()
    {
        if (!Service<ConfigServer.Logging.RequestLog>().Flushed().Wait(IdleSockets.Patience))
        {
            throw new TimeoutException("The request log was not written.");
        }

        return Log;
    }

    /// <summary>One of the server's own services.</summary>
    public T Service<T>() where T : notnull => app.Services.GetRequiredService<T>();

    /// <summary>Stops taking requests and waits for those in flight, so their log lines are all written.</summary>
    public Task StopAsync() => app.StopAsync();

    /// <summary>Stops at once, as a killed process would: with the token already cancelled, requests in flight are cut off.</summary>
    public Task StopNowAsync(CancellationToken cancelled) => app.StopAsync(cancelled);

    public async ValueTask DisposeAsync()
    {
        // The app is stopped and disposed before its folder is deleted, so the database is no
        // longer in use by then.
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        ownFolder?.Dispose();
    }
}
