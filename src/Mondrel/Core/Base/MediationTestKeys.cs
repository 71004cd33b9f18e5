namespace TindralGames.Mondrel;

/// <summary>The mediation service's public test application keys, used whenever the settings are in test mode; they reach no live account.</summary>
internal static class MediationTestKeys
{
    /// <summary>The test key of Google, Amazon and UDP builds.</summary>
    public const string Google = "3fa27b1e";

    /// <summary>The test key of Apple builds.</summary>
    public const string Apple = "c0e9f3a7";
}
