using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.FileProviders;

namespace Server.Benchmarks;

/// <summary>
/// The configuration server and, beside it, a plain static-file server holding the very bytes the project request
/// answers with: both in this process, each on a free port of 127.0.0.1, quiet.
/// </summary>
public sealed class LoopbackServers : IAsyncDisposable
{
    /// <summary>The sample project's signature, as the game sends it.</summary>
    public const string Signature = "fixit-local-signature";

    /// <summary>The project request the game makes at start.</summary>
    public const string ProjectQuery = "/tessel/project?pid=37&platform=Google&version=1.0";

    private readonly WebApplication config;
    private readonly WebApplication files;
    private readonly string folder;

    private LoopbackServers(WebApplication config, WebApplication files, string folder, Uri project, Uri staticFile, int bodyBytes)
    {
        this.config = config;
        this.files = files;
        this.folder = folder;
        Project = project;
        StaticFile = staticFile;
        BodyBytes = bodyBytes;
    }

    /// <summary>GET /tessel/project of the configuration server.</summary>
    public Uri Project { get; }

    /// <summary>The same bytes as a static file.</summary>
    public Uri StaticFile { get; }

    /// <summary>Size of the answer both give.</summary>
    public int BodyBytes { get; }

    public static async Task<LoopbackServers> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("fixit-load-").FullName;
        var config = ConfigServer.ServerApp.Create(new ConfigServer.ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DbPath = Path.Combine(folder, "analytics.db"),
            ConfigureLogging = logging => logging.ClearProviders(),
        });
        await config.StartAsync();
        var project = new Uri(Address(config), ProjectQuery);

        using var client = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, project);
        request.Headers.TryAddWithoutValidation("signature", Signature);
        using var answer = await client.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        var body = await answer.Content.ReadAsByteArrayAsync();
        var www = Directory.CreateDirectory(Path.Combine(folder, "www")).FullName;
        await File.WriteAllBytesAsync(Path.Combine(www, "project.json"), body);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = folder });
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var files = builder.Build();
        files.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(www) });
        await files.StartAsync();
        return new LoopbackServers(config, files, folder, project, new Uri(Address(files), "/project.json"), body.Length);
    }

    public async ValueTask DisposeAsync()
    {
        await config.StopAsync();
        await files.StopAsync();
        await config.DisposeAsync();
        await files.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private static Uri Address(WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());
}
