using TestKit;
using TindralGames.Tessel;

namespace Tessel.Tests;

/// <summary>A fresh engine after resetting the framework's static state; its own resources folder (with the settings given) unless the shipped one is asked for.</summary>
public sealed class TestWorld : KitWorld
{
    /// <summary>The name a game gives its world; the framework's texts carry it.</summary>
    public const string ProductName = "Fix-It House";

    public TestWorld(string? tesselSettingsJson = null, bool shipped = false)
        : base(TesselState.ResetForTests, catalog: null, shipped, world => WriteSettings(world, tesselSettingsJson))
    {
        Host.World.App.ProductName = ProductName;
    }

    private static void WriteSettings(KitWorld world, string? json)
    {
        if (json is not null)
        {
            world.WriteResource("TindralGames/Tessel/TesselSettings", json);
        }
    }
}
