namespace TindralGames.Shared;

/// <summary>The project identity every package reads (views of the current world's configuration), and the shared log entry point. Main thread only.</summary>
public static partial class SharedUtils
{
    /// <summary>The project's id on the configuration server; -1 means not assigned.</summary>
    public static int ProjectID { get => Configuration.ProjectID; set => Change(c => c with { ProjectID = value }); }

    /// <summary>The developer signature that identifies the project to the configuration server.</summary>
    public static string Signature { get => Configuration.Signature; set => Change(c => c with { Signature = value }); }

    /// <summary>Master switch of the log output that goes through this class.</summary>
    public static bool EnableLogs { get => Configuration.EnableLogs; set => Change(c => c with { EnableLogs = value }); }

    /// <summary>Ad services start in test mode.</summary>
    public static bool TestAds { get => Configuration.TestAds; set => Change(c => c with { TestAds = value }); }

    /// <summary>Publishing brand of the project.</summary>
    public static Brands Brand { get => Configuration.Brand; set => Change(c => c with { Brand = value }); }

    /// <summary>Store platform of this build; a UDP build carries Google here.</summary>
    public static Platforms Platform { get => Configuration.Platform; set => Change(c => c with { Platform = value }); }

    /// <summary>Store category of the project.</summary>
    public static ProjectCategory Category { get => Configuration.Category; set => Change(c => c with { Category = value }); }

    /// <summary>Screen orientation of the game.</summary>
    public static Orientation GameOrientation { get => Configuration.GameOrientation; set => Change(c => c with { GameOrientation = value }); }

    /// <summary>The current world's project configuration; the defaults before any world exists.</summary>
    public static ProjectConfiguration Configuration => SharedSession.CurrentOrNone?.Configuration ?? ProjectConfiguration.Default;

    /// <summary>The project id (the ProjectID field).</summary>
    public static int GetProjectId => ProjectID;

    /// <summary>The store platform of this build (the Platform field).</summary>
    public static Platforms GetCurrentPlatform() => Platform;

    /// <summary>True when the text is present and not empty.</summary>
    public static bool IsStringValid(string? value) => !string.IsNullOrEmpty(value);

    // One field set on its own (a demo scene, a test) hands down a copy of the configuration with that field changed.
    private static void Change(Func<ProjectConfiguration, ProjectConfiguration> change)
    {
        var session = SharedSession.Current;
        session.HandDown(change(session.Configuration));
    }
}
