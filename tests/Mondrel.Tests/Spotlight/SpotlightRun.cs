using System.Net.Http;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace Mondrel.Tests.Spotlight;

/// <summary>
/// One run of the game's mediation start-up on a data folder that outlives it (so a later run finds the first run's
/// campaign file and videos), with the facade on its own object as the game manager makes it.
/// </summary>
internal sealed class SpotlightRun : IDisposable
{
    private readonly TestGame game;

    public SpotlightRun(string dataFolder, SceneCatalog? catalog = null)
    {
        DataFolder = dataFolder;
        game = new TestGame(catalog, seed: 1, resources: TestResources.Own(), dataFolder: dataFolder);
        SharedUtils.EnableLogs = true;
        MondrelSettings.Instance = new MondrelSettings { Platform = Platforms.Google, MEDKEY_Google = "asset-google", TimerValue = 9 };
        Facade = new SceneObject("Mondrel", Host.World).AddComponent<global::TindralGames.Mondrel.Mondrel>();
        global::TindralGames.Mondrel.Mondrel.OnSpotlightAdLoadSuccessEvent += () => Events.Add("loaded");
        global::TindralGames.Mondrel.Mondrel.OnSpotlightAdShownEvent += () => Events.Add("shown");
        global::TindralGames.Mondrel.Mondrel.OnSpotlightAdHideEvent += () => Events.Add("hidden");
    }

    public string DataFolder { get; }

    public HeadlessGameHost Host => game.Host;

    public global::TindralGames.Mondrel.Mondrel Facade { get; }

    /// <summary>The facade's spotlight events, in order.</summary>
    public List<string> Events { get; } = [];

    public Mondrel_TindralAds Spotlight => Facade.Owner.GetComponent<Mondrel_TindralAds>()!;

    public string CampaignFile => Path.Combine(DataFolder, "CampaignsData.json");

    public string VideoFolder(int id) => Path.Combine(DataFolder, "tindralads", id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A fresh data folder for a sequence of runs; the caller deletes it.</summary>
    public static string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spotlight-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The campaigns of the sample project's Google document, as the game reads them from the server.</summary>
    public static async Task<List<CampaignData>> FetchCampaignsAsync(ConfigFetch.Tests.LocalConfigServer server)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Address + "/tessel/project?pid=37&platform=Google&version=1.0.0");
        request.Headers.Add("signature", ConfigFetch.Tests.LocalConfigServer.Signature);
        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return ConfigJson.ReadProject(await response.Content.ReadAsStringAsync())!.CampaignsData!;
    }

    /// <summary>Runs the facade's start-up with the campaigns (consent answered at once) and returns its spotlight controller.</summary>
    public Mondrel_TindralAds Start(List<CampaignData>? campaigns)
    {
        Facade.Initialize(null, campaigns);
        Mondrel_PrivacyConsent.RaiseInitialized();
        return Spotlight;
    }

    /// <summary>Runs frames until a campaign is ready (downloads complete between frames).</summary>
    public void RunUntilReady() => game.WaitUntil(() => Spotlight.IsSpotlightAdAvailable, "a spotlight ready", maxFrames: 600);

    /// <summary>The spotlight's own lines, without their prefix.</summary>
    public IReadOnlyList<string> Lines(LogLevel? level = null) =>
        Host.Capture.Messages(level).Where(m => m.StartsWith("TindralAds: ", StringComparison.Ordinal)).Select(m => m["TindralAds: ".Length..]).ToArray();

    public void Dispose() => game.Dispose();
}
