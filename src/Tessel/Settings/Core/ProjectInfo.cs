/*
 * Carries the identity values that TesselSettings keeps per platform and checks before a build.
 */
using TindralGames.Shared;

namespace TindralGames.Tessel.Settings;

/// <summary>The project's identity on one store platform.</summary>
public class ProjectInfo
{
    public string? ProjectName;
    public Brands Brand;
    public ProjectCategory Category;
    public string? BundleIdentifier;
    public string? Version;
    public int BuildCode;

    public ProjectInfo()
    {
    }

    /// <summary>
    /// Version stays null and BuildCode 0, so a record built this way fails RecordChecks until both
    /// are set.
    /// </summary>
    public ProjectInfo(string projectName, Brands brand, ProjectCategory category, string bundleIdentifier)
    {
        ProjectName = projectName;
        Brand = brand;
        Category = category;
        BundleIdentifier = bundleIdentifier;
    }
}
