namespace TindralGames.Shared;

/// <summary>
/// The project's identity and switches as the packages read them: the framework hands one down whenever it reads or
/// overrides its settings, and the shared core's and the mediation package's fields are views of it. Without the
/// framework (the mediation test scene) these defaults stand, advertisements on.
/// </summary>
public sealed record ProjectConfiguration
{
    /// <summary>The values before any settings are handed down.</summary>
    public static ProjectConfiguration Default { get; } = new();

    /// <summary>The project's id on the configuration server; -1 means not assigned.</summary>
    public int ProjectID { get; init; } = -1;

    /// <summary>The developer signature that identifies the project to the configuration server.</summary>
    public string Signature { get; init; } = "";

    /// <summary>Master switch of the log output that goes through the shared core.</summary>
    public bool EnableLogs { get; init; } = true;

    /// <summary>Ad services start in test mode.</summary>
    public bool TestAds { get; init; } = true;

    /// <summary>Whether the project shows advertisements at all.</summary>
    public bool EnableAdvertisements { get; init; } = true;

    /// <summary>Publishing brand of the project.</summary>
    public Brands Brand { get; init; } = Brands.Duskfern;

    /// <summary>Store platform of this build as the shared core sees it (a UDP build carries Google here).</summary>
    public Platforms Platform { get; init; } = Platforms.Google;

    /// <summary>Store category of the project.</summary>
    public ProjectCategory Category { get; init; } = ProjectCategory.Action;

    /// <summary>Screen orientation of the game.</summary>
    public Orientation GameOrientation { get; init; } = Orientation.Landscape;
}
