using System.Runtime.CompilerServices;

namespace Mondrel.Tests;

/// <summary>Every test game of this assembly starts after the package's reset.</summary>
internal static class EveryGame
{
#pragma warning disable CA2255 // Test assemblies only: in place before the first case.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TestGame.ForEveryGame(MondrelState.ResetForTests);
}
