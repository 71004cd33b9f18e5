using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The mediation package keeps its state in each world's session; its reset is the shared core's.</summary>
public static class MondrelState
{
    /// <summary>Resets the shared core and the stand-in services; tests call it before each case.</summary>
    public static void ResetForTests()
    {
        SharedState.ResetForTests();
    }
}
