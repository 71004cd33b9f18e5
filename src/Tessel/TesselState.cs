using TindralGames.Mondrel;

namespace TindralGames.Tessel;

/// <summary>The framework keeps its state in each world's session; its reset is the packages' below.</summary>
public static class TesselState
{
    /// <summary>Resets the mediation package, the shared core and the stand-in services; tests call it before each case.</summary>
    public static void ResetForTests()
    {
        MondrelState.ResetForTests();
    }
}
