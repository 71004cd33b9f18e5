using System.Runtime.CompilerServices;
using TindralGames.Tessel;

namespace Tessel.Tests;

/// <summary>What every test game of this assembly starts from: the framework's static state reset, and the game's name, which the framework's texts carry.</summary>
internal static class EveryGame
{
    public const string ProductName = "Fix-It House";

    private const string SettingsPath = "TindralGames/Tessel/TesselSettings";

    /// <summary>A resources folder of the case's own holding the given settings asset.</summary>
    public static TestResources WithSettings(string json) => TestResources.Own((SettingsPath, json));

#pragma warning disable CA2255 // Test assemblies only: in place before the first case.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TestGame.ForEveryGame(TesselState.ResetForTests, world => world.App.ProductName = ProductName);
}
