using System.Text.Json;
using Engine.Json;
using Game.Art;
using Game.Audio;
using TindralGames.Mondrel;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;

namespace Game;

/// <summary>
/// Start-up work that needs no world, on other cores: what the splash screen's first frame needs (the brand's logo,
/// the first reads of the settings files, the splash jingle) begins while the window opens, so the first scene finds it
/// done; what only the menus need (the other clips, the menus' icons) waits until that frame is out, so it does not
/// compete with the start.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Starts the first frame's work; the first scene waits for whatever is not finished yet.</summary>
    public static Task Begin(string resourcesFolder)
    {
        var settings = Path.Combine(resourcesFolder, "TindralGames", "Tessel", SettingsConstants.TesselSettingsAssetName + ".json");
        var adSettings = Path.Combine(resourcesFolder, "TindralGames", "Mondrel", MondrelSettings.MondrelSettingsAssetName + ".json");

        // The splash screen waits for the logo and for the settings; a first read of a settings type is mostly the JSON
        // reader compiling itself for that type, so each chain gets a thread of its own, started before the pool's work.
        GameClips.Prepare(TindralInteractive.Tessel.Generic.SoundType.GameSplash);
        return Task.WhenAll(
            Guard(() => OwnThread(() => BrandLogos.Prepare(ShippedBrand(settings)))),
            Guard(() => OwnThread(() => _ = JsonFields.FromJson<TesselSettings>(File.ReadAllText(settings)))),
            Guard(() => OwnThread(() => _ = JsonFields.FromJson<MondrelSettings>(File.ReadAllText(adSettings)))));
    }

    /// <summary>Starts what the menus need; call it once the first frame is out.</summary>
    public static Task BeginForMenus()
    {
        GameClips.Prepare();
        return Guard(MenuIcons.Prepare);
    }

    // Only the brand is wanted here, so the document is read as a tree, which costs a fraction of a first typed read.
    private static Brands ShippedBrand(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var root = document.RootElement;
        var shipped = root.TryGetProperty(nameof(TesselSettings.Platform), out var named) && Enum.TryParse<Platforms>(named.ToString(), out var platform)
            ? platform
            : new TesselSettings().Platform;
        var project = BuildPlatform.Or(shipped) switch
        {
            Platforms.Apple => nameof(TesselSettings.ProjectData_Apple),
            Platforms.Amazon => nameof(TesselSettings.ProjectData_Amazon),
            Platforms.UDP => nameof(TesselSettings.ProjectData_UDP),
            _ => nameof(TesselSettings.ProjectData_Google),
        };
        return root.TryGetProperty(project, out var info) && info.ValueKind == JsonValueKind.Object
            && info.TryGetProperty(nameof(ProjectInfo.Brand), out var brand) && Enum.TryParse<Brands>(brand.ToString(), out var shippedBrand)
            ? shippedBrand
            : default;
    }

    private static Task OwnThread(Action work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // A warm-up that fails only means the main thread does that work itself, and reports any real problem there.
    private static async Task Guard(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException)
        {
        }
    }
}
