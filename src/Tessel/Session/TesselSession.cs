using TindralGames.Tessel.Settings;
using TindralInteractive.Tessel.Controllers;
using TindralInteractive.Tessel.Generic;

namespace TindralGames.Tessel;

/// <summary>
/// The framework's state in one world, kept in the world's service table: the game manager, the save record and file,
/// the settings asset, the fade and the settings panel's close event. The static names the game calls
/// (<see cref="GameManager.Instance"/>, <see cref="SaveData.Instance"/>, <see cref="TesselSettings.Instance"/>, ...)
/// are one-line facades over the current world's session; a new world starts with a fresh one.
/// </summary>
public sealed class TesselSession
{
    private TesselSettings? settings;

    private TesselSession(World world)
    {
        World = world;
        SaveFile = new SaveFileState(world.DataFolder);
    }

    /// <summary>The world this session belongs to.</summary>
    public World World { get; }

    /// <summary>The game manager, once something has asked for it.</summary>
    internal GameManager? GameManager { get; set; }

    /// <summary>The live save record; absent until the game manager first initialises the game.</summary>
    internal SaveData? SaveRecord { get; set; }

    /// <summary>What this world knows about its save file.</summary>
    internal SaveFileState SaveFile { get; }

    /// <summary>The settings asset, read for this world the first time it is asked for.</summary>
    internal TesselSettings Settings => settings ??= TesselSettings.Read(World);

    /// <summary>The live fade component.</summary>
    internal FadeSystem? Fade { get; set; }

    /// <summary>The listeners of the settings panel's close.</summary>
    internal Action? SettingsClosed { get; set; }

    /// <summary>The session of the current world: the one place the framework reaches for it.</summary>
    internal static TesselSession Current => Of(World.Current);

    /// <summary>The session of the world, made on first use.</summary>
    public static TesselSession Of(World world) => world.Services.Get(static w => new TesselSession(w));
}
