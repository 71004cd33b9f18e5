using Platform;

namespace TindralGames.Shared;

/// <summary>The process-wide state of the shared core.</summary>
public static class SharedState
{
    /// <summary>Puts the launch choices of this assembly (and the stand-in services) back to their first-use state; tests call it before each case.</summary>
    public static void ResetForTests()
    {
        PlatformState.ResetForTests();
        SharedConstants.Reset();
        BuildPlatform.Reset();
    }
}
