using System.Runtime.CompilerServices;
using TindralGames.Tessel;

namespace ConfigFetch.Tests;

/// <summary>Every test game of this assembly starts after the framework's reset (which reaches every layer below it).</summary>
internal static class EveryGame
{
#pragma warning disable CA2255 // Test assemblies only: in place before the first case.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TestGame.ForEveryGame(TesselState.ResetForTests);
}
