using System.Globalization;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Platform;
using Platform.Consent;
using TindralGames.Tessel;
using Facade = TindralGames.Mondrel.Mondrel;

namespace ConfigFetch.Tests;

/// <summary>A headless run of a start-up scene holding the mediation facade and the initialiser, pointed at a server on 127.0.0.1.</summary>
internal sealed class FetchRun : IDisposable
{
    public const string InitializingLine = "Mondrel: Initializing Mondrel plugin !";

    private readonly TestGame game;

    /// <summary>Writes the project settings (logs on, a built-in table of two placements in use) and creates the host; the scene starts with <see cref="Start"/>.</summary>
    public FetchRun(string serverBase, int projectId = 37, string? signature = "sig-37", Platforms platform = Platforms.Google)
    {
        var signatureJson = System.Text.Json.JsonSerializer.Serialize(signature);
        var settings = $$"""
            {
              "UserSignature": {{signatureJson}},
              "ProjectID": {{projectId.ToString(CultureInfo.InvariantCulture)}},
              "Platform": "{{platform}}",
              "ProjectData_Google": { "ProjectName": "Fix-It House", "Brand": "Duskfern" },
              "ProjectData_Apple": { "ProjectName": "Fix-It House", "Brand": "Duskfern" },
              "ProjectData_Amazon": { "ProjectName": "Fix-It House", "Brand": "Duskfern" },
              "ProjectData_UDP": { "ProjectName": "Fix-It House", "Brand": "Duskfern" },
              "EnableLogs": true,
              "AdPlacement": [ { "Use": true, "PlacementName": "MainMenu" }, { "Use": true, "PlacementName": "LevelFailed" } ]
            }
            """;
        game = new TestGame(
            new SceneCatalog().Add("Start", _ =>
            {
                new SceneObject("Mondrel").AddComponent<Facade>();
                new SceneObject("Tessel_Initializer").AddComponent<Tessel_Initializer>();
            }),
            resources: TestResources.Own(("TindralGames/Tessel/TesselSettings", settings), ("TindralGames/Mondrel/MondrelSettings", """{ "Platform": "Google" }""")),
            prepare: _ => SharedConstants.OverrideCoreUrl(serverBase));

        // The player's consent stays unanswered, so the facade only keeps what it is handed and its start-up
        // (which sets the time scale and, on Apple, asks for tracking) never mixes into the fetch under test.
        PlatformServices.For(Host.World).Set(new ConsentOptions { Region = ConsentRegion.Eu });
    }

    public HeadlessGameHost Host => game.Host;

    public CaptureLogSink Log => Host.Capture;

    /// <summary>Seconds of the run's real-time clock.</summary>
    public double Now => Host.World.Time.RealtimeSinceStartup;

    /// <summary>How often the facade was handed the server's lists.</summary>
    public int Initializations => Log.Messages().Count(m => m == InitializingLine);

    public IReadOnlyList<string> Failures => [.. Log.Messages(LogLevel.Error).Where(m => m.StartsWith("Tessel: Failed to fetch project data from server: ", StringComparison.Ordinal))];

    public static Facade Mondrel => Facade.Instance!;

    public Tessel_Initializer Initializer => Host.World.FindFirst<Tessel_Initializer>()!;

    public void Start() => Host.StartScene("Start");

    /// <summary>Runs frames for the seconds of the clock (at any time scale).</summary>
    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose() => game.Dispose();
}
