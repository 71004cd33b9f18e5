using TindralGames.Mondrel;
using TindralGames.Tessel.Settings;

namespace TindralGames.Tessel;

/// <summary>The process-wide state of the framework.</summary>
public static class TesselState
{
    /// <summary>Forgets the resolved settings (and resets the mediation package and the shared core); tests call it before each case.</summary>
    public static void ResetForTests()
    {
        MondrelState.ResetForTests();
    }
}
