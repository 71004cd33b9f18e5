using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Platform.Analytics;

/// <summary>
/// The analytics service the game uses: every event becomes one JSON line of the events file in the data folder,
/// with a unique id, this run's session, the time, the category, its fields and the configured game key (never the
/// secret key), and goes to the collector in batches.
/// </summary>
public sealed class AnalyticsStandIn : IAnalyticsService
{
    private readonly World world;
    private readonly AnalyticsServiceOptions options;
    private AnalyticsEventFile? file;
    private AnalyticsUploader? uploader;
    private string gameKey = "";
    private long sequence;

    /// <summary>Creates the service with the options the world's services hold, or the defaults.</summary>
    public AnalyticsStandIn(World world)
    {
        this.world = world;
        options = PlatformServices.For(world).Get(_ => new AnalyticsServiceOptions());
    }

    /// <inheritdoc />
    public bool IsStarted => uploader is not null;

    /// <inheritdoc />
    public string Session { get; private set; } = "";

    /// <summary>The world's analytics service, this stand-in unless a test put another in place.</summary>
    public static IAnalyticsService ServiceOf(World world) => PlatformServices.For(world).Get<IAnalyticsService>(w => new AnalyticsStandIn(w));

    /// <inheritdoc />
    public void Start(AnalyticsStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (IsStarted)
        {
            return;
        }

        // Ids must differ from every earlier run's, whatever the seed, or the collector would take new events for repeats.
        Session = Guid.NewGuid().ToString("N");
        var platforms = AnalyticsSettings.Current.Platforms;
        gameKey = start.PlatformEntry >= 0 && start.PlatformEntry < platforms.Count ? platforms[start.PlatformEntry].GameKey : "";
        if (gameKey.Length == 0)
        {
            world.Log.Warning("Analytics: no game key is set for this platform; events are stored without one.");
        }

        file = new AnalyticsEventFile(world.DataFolder, options.MaxStoredEvents, options.MaxFileBytes, world.Log);
        uploader = new AnalyticsUploader(world, options, file, start);
        AnalyticsRunner.Attach(world, uploader);
        world.App.Quitting += uploader.SendNow;
    }

    /// <inheritdoc />
    public void NewDesignEvent(string eventName) => Add("design", eventName, []);

    /// <inheritdoc />
    public void NewProgressionEvent(ProgressionStatus status, string progression01, int score) =>
        Add("progression", $"{status}:{progression01}", [("status", status.ToString()), ("progression01", progression01), ("score", score)]);

    /// <inheritdoc />
    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Add("progression", $"{status}:{progression01}:{progression02}", [("status", status.ToString()), ("progression01", progression01), ("progression02", progression02)]);

    /// <inheritdoc />
    public void NewResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Add("resource", $"{flow}:{currency}:{itemType}:{itemId}", [("flow", flow.ToString()), ("currency", currency), ("amount", amount), ("itemType", itemType), ("itemId", itemId)]);

    /// <inheritdoc />
    public void NewAdEvent(AdAction action, AdType type, string adSdkName, string adPlacement) =>
        Add("ad", $"{action}:{adSdkName}:{adPlacement}", [("action", action.ToString()), ("adType", type.ToString()), ("adSdkName", adSdkName), ("adPlacement", adPlacement)]);

    private void Add(string category, string name, (string Key, JsonNode? Value)[] fields)
    {
        if (file is null || uploader is null)
        {
            world.Log.Warning($"Analytics: the service has not been started; the {category} event is dropped.");
            return;
        }

        var id = $"{Session}-{++sequence}";
        name = AnalyticsText.Capped(name);
        var json = new JsonObject
        {
            ["id"] = id,
            ["session"] = Session,
            ["time"] = options.WallClock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            ["category"] = category,
            ["name"] = name,
            ["gameKey"] = AnalyticsText.Capped(gameKey),
        };
        foreach (var (key, value) in fields)
        {
            json[key] = value is JsonValue v && v.TryGetValue<string>(out var text) ? AnalyticsText.Capped(text) : value;
        }

        file.Append(new StoredEvent(id, json.ToJsonString()));
        uploader.EventAdded();
    }
}
