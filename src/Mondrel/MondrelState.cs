using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The process-wide state of the mediation package.</summary>
public static class MondrelState
{
    /// <summary>Forgets the loaded settings asset and every static event subscriber (and resets the shared core); tests call it before each case.</summary>
    public static void ResetForTests()
    {
        SharedState.ResetForTests();
    }
}
