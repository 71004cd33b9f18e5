using Platform;

namespace TindralGames.Shared;

/// <summary>The process-wide state of the shared core.</summary>
public static class SharedState
{
    /// <summary>Puts the identity fields, the settings and the seams of this assembly (and the stand-in services) back to their first-use state; tests call it before each case.</summary>
    public static void ResetForTests()
    {
        PlatformState.ResetForTests();
        SharedUtils.ResetIdentity();
        SharedUtils.StoreAddresses = StoreAddresses.Default;
        SharedConstants.Reset();
        ProjectAdvertisements.Reset();
        BuildPlatform.Reset();
        SingletonHolders.ClearAll();
    }
}
