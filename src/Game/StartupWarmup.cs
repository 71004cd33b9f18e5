using Engine.Json;
using Game.Art;
using Game.Audio;
using TindralGames.Tessel.Settings;

namespace Game;

/// <summary>
/// Start-up work that needs no world (synthesising the clips, drawing the brand's logo and the menus' icons,
/// preparing the JSON reader for the settings file), begun on other cores while the window opens, so the first scene
/// finds it done.
/// </summary>
public static class StartupWarmup
{
    /// <summary>Starts the work; the first scene waits for whatever is not finished yet.</summary>
    public static Task Begin(string resourcesFolder)
    {
        return Task.WhenAll(
            Guard(GameClips.Prepare),
            Guard(MenuIcons.Prepare),
            Guard(() => Task.Run(() => BrandLogos.Prepare(ShippedBrand(resourcesFolder)))));
    }

    // Reading the settings here also readies the JSON reader for the same type on the main thread.
    private static TindralGames.Shared.Brands ShippedBrand(string resourcesFolder)
    {
        var file = Path.Combine(resourcesFolder, "TindralGames", "Tessel", SettingsConstants.TesselSettingsAssetName + ".json");
        var settings = JsonFields.FromJson<TesselSettings>(File.ReadAllText(file));
        var info = settings.Platform switch
        {
            TindralGames.Shared.Platforms.Apple => settings.ProjectData_Apple,
            TindralGames.Shared.Platforms.Amazon => settings.ProjectData_Amazon,
            TindralGames.Shared.Platforms.UDP => settings.ProjectData_UDP,
            _ => settings.ProjectData_Google,
        };
        return info?.Brand ?? default;
    }

    // A warm-up that fails only means the main thread does that work itself, and reports any real problem there.
    private static async Task Guard(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
        {
        }
    }
}
