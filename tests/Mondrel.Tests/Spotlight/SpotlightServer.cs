using System.Text.Json.Nodes;
using ConfigFetch.Tests;

namespace Mondrel.Tests.Spotlight;

/// <summary>The real configuration server with its three sample campaigns, a data folder kept across runs, and the campaigns as the game receives them.</summary>
public abstract class SpotlightServer : IAsyncLifetime
{
    private LocalConfigServer? server;

    protected string Data { get; } = SpotlightRun.NewDataFolder();

    protected List<CampaignData> Campaigns { get; private set; } = [];

    /// <summary>Address of the server's clips, "…/videos/".</summary>
    protected string Videos => server!.Address + "/videos/";

    /// <summary>Changes the Google document before the server starts.</summary>
    protected virtual void Edit(JsonObject document)
    {
    }

    public async Task InitializeAsync()
    {
        server = await LocalConfigServer.StartAsync(editDocuments: (platform, document) =>
        {
            if (platform == "Google")
            {
                Edit(document);
            }
        });
        Campaigns = await SpotlightRun.FetchCampaignsAsync(server);
    }

    public async Task DisposeAsync()
    {
        await server!.DisposeAsync();
        Directory.Delete(Data, recursive: true);
    }

    /// <summary>A fresh copy of the server's campaigns, as a later fetch would hand them over.</summary>
    protected List<CampaignData> Fresh() =>
        Campaigns.Select(c => new CampaignData { ProjectId = c.ProjectId, ProjectName = c.ProjectName, DownloadURL = c.DownloadURL, VideoURL = c.VideoURL }).ToList();

    /// <summary>A first run that caches the first campaign's video, ended.</summary>
    protected void FirstRun()
    {
        using var run = new SpotlightRun(Data);
        run.Start(Fresh());
        run.RunUntilReady();
    }
}
