namespace EndToEnd.Tests;

public sealed class ScreenTests : IDisposable
{
    // A whole project record, so that the start-up fetch has nothing to complain about.
    private const string Project = """
        {
          "ProjectConfig": { "IsTestAdsEnabled": true, "IsShowAdsEnabled": true, "IsShowCrossPromoEnabled": true, "IsLogsEnabled": true },
          "AdPlacements": [ { "IsEnabled": true, "PlacementName": "MainMenu" } ],
          "AdConfigs": [ { "Platform": "Google", "ConfigData": { "AdTimer": 5 }, "AdIds": { "ISKey": "standin-key" } } ],
          "CampaignsData": [ { "ProjectId": 12, "ProjectName": "Other Game", "DownloadURL": "https://example.test/other", "VideoURL": "{clip}" } ]
        }
        """;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "fixit-screens-" + Guid.NewGuid().ToString("N"));
    private static readonly byte[] Clip = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "clips", "garden-crew.mp4"));

    private readonly TestHttpServer configServer;

    public ScreenTests()
    {
        // The campaign's clip is served beside the document, so the spotlight downloads and plays a real one.
        configServer = new(path => path.StartsWith("/videos/", StringComparison.Ordinal)
            ? TestHttpServer.Response(200, "OK", Clip, "video/mp4")
            : TestHttpServer.Text(200, "OK", Project.Replace("{clip}", configServer!.Url("/videos/a.mp4"), StringComparison.Ordinal)));
    }

    private static string ArtefactFolder => Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "artifacts", "screenshots")).FullName;

    public void Dispose()
    {
        configServer.Dispose();
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    public static TheoryData<string, int, int> Screens()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "SplashScreen", "MainMenu", "LevelSelection", "PlayerSelection", "LoadingScreen", "GamePlay" })
        {
            cases.Add(scene, 960, 540);
            cases.Add(scene, 1920, 1080);
        }

        return cases;
    }

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void Every_screen_opens_in_the_window_and_shows_a_picture(string scene, int width, int height)
    {
        var shot = Path.Combine(ArtefactFolder, $"{scene}-{width}x{height}.png");
        File.Delete(shot);

        // The splash and loading screens hand over on real time (a wait; a load, a full bar and a delay), so a few slow
        // frames on a busy machine can reach their fade: the third frame is drawn before any fade can start, however
        // slow the frames are. The other screens stay until a player acts.
        var frames = scene is "LoadingScreen" or "SplashScreen" ? "3" : "90";
        var (exitCode, _, errors) = GameProcess.Run(
            ["--scene", scene, "--frames", frames, "--screenshot", shot, "--data-dir", dataFolder, "--window-size", $"{width}x{height}", "--config-server", configServer.Url("")],
            new Dictionary<string, string> { ["DISPLAY"] = DisplayServer.Display! });

        Assert.True(exitCode == 0, $"The game exited with {exitCode}:\n{errors}");
        Assert.DoesNotContain("[error]", errors);
        var picture = PngPixels.Read(shot);
        var counts = picture.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
        Assert.True(counts.Count >= 32, $"Only {counts.Count} distinct colours in {shot}.");
        Assert.True(counts[0] < picture.Pixels.Length * 0.6, $"One colour covers {counts[0] * 100 / picture.Pixels.Length} % of {shot}.");
    }
}
