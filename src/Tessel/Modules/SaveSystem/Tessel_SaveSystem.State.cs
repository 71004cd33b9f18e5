namespace TindralInteractive.Tessel.Generic;

public static partial class Tessel_SaveSystem
{
    /// <summary>Forgets the held and half-converted save paths, the last save written and the cached key, as in a new process.</summary>
    internal static void ResetForTests()
    {
        cachedKey = null;
        heldPath = null;
        lastSaved = null;
        pendingLegacyPath = null;
    }
}
