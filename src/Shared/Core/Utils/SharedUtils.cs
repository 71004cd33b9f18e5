namespace TindralGames.Shared;

/// <summary>The project identity every package reads, and the shared log entry point. Main thread only.</summary>
public static partial class SharedUtils
{
    /// <summary>The project's id on the configuration server; -1 means not assigned.</summary>
    public static int ProjectID = -1;

    /// <summary>The developer signature that identifies the project to the configuration server.</summary>
    public static string Signature = "";

    /// <summary>Master switch of the log output that goes through this class.</summary>
    public static bool EnableLogs = true;

    /// <summary>Ad services start in test mode.</summary>
    public static bool TestAds = true;

    /// <summary>Publishing brand of the project.</summary>
    public static Brands Brand = Brands.Duskfern;

    /// <summary>Store platform of this build; a UDP build carries Google here.</summary>
    public static Platforms Platform = Platforms.Google;

    /// <summary>Store category of the project.</summary>
    public static ProjectCategory Category = ProjectCategory.Action;

    /// <summary>Screen orientation of the game.</summary>
    public static Orientation GameOrientation = Orientation.Landscape;

    /// <summary>The project id (the ProjectID field).</summary>
    public static int GetProjectId => ProjectID;

    /// <summary>The store platform of this build (the Platform field).</summary>
    public static Platforms GetCurrentPlatform() => Platform;

    /// <summary>True when the text is present and not empty.</summary>
    public static bool IsStringValid(string? value) => !string.IsNullOrEmpty(value);

    internal static void ResetIdentity()
    {
        ProjectID = -1;
        Signature = "";
        EnableLogs = true;
        TestAds = true;
        Brand = Brands.Duskfern;
        Platform = Platforms.Google;
        Category = ProjectCategory.Action;
        GameOrientation = Orientation.Landscape;
    }
}
