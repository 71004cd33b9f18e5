/*
 * Checks and fills the identity records of TesselSettings ahead of a build. BuildPrechecks chooses
 * by ProjectStage: TESTING runs RecordChecks alone, while PRODUCTION runs ProductionChecks, which
 * calls RecordChecks between its own tests. Each check returns at its first failure, so the order
 * of the tests decides which message appears.
 */
using TindralGames.Shared;

namespace TindralGames.Tessel.Settings;

public partial class TesselSettings
{
    /// <summary>The authoring side's checks before a build; the first failure is reported.</summary>
    public static (bool Ok, string Message) BuildPrechecks()
    {
        var settings = Instance;
        return settings.ProjectStage switch
        {
            Stage.PRODUCTION => settings.ProductionChecks(),
            Stage.TESTING => settings.RecordChecks(),
            _ => (true, ""),
        };
    }

    /// <summary>Authoring: gives the build's platform (when not Google) a copy of the Google record's name, brand, category and bundle id.</summary>
    public void CopyGoogleSettingstoOthers()
    {
        if (ProjectData_Google is not { } google)
        {
            return;
        }

        // The copy replaces the target's whole record, and the constructor sets neither Version
        // nor BuildCode, so both must be entered again before RecordChecks passes.
        var copy = new ProjectInfo(google.ProjectName ?? "", google.Brand, google.Category, google.BundleIdentifier ?? "");
        switch (Platform)
        {
            case Platforms.Apple:
                ProjectData_Apple = copy;
                break;
            case Platforms.Amazon:
                ProjectData_Amazon = copy;
                break;
            case Platforms.UDP:
                ProjectData_UDP = copy;
                break;
        }
    }

    /// <summary>Authoring: four empty identity records and no Apple id.</summary>
    public void ResetAllSettings()
    {
        // Each call creates a separate record, so editing one platform's values leaves the other
        // three alone.
        ProjectData_Google = EmptyRecord();
        ProjectData_Apple = EmptyRecord();
        ProjectData_Amazon = EmptyRecord();
        ProjectData_UDP = EmptyRecord();
        AppleID = "";

        static ProjectInfo EmptyRecord() => new("", Brands.Duskfern, ProjectCategory.Action, "");
    }

    private (bool, string) ProductionChecks()
    {
        if (ProjectID == -1)
        {
            return (false, "There is no Id associated with this project. You must create this project first from Tessel Settings.");
        }

        // The record's own message is passed on unchanged, ahead of the tests on the Apple id and
        // the placements.
        var records = RecordChecks();
        if (!records.Item1)
        {
            return records;
        }

        // Tested whatever the build's platform is, so a production build for Google needs an Apple
        // id too.
        if (string.IsNullOrEmpty(AppleID))
        {
            return (false, "Project apple id is empty. You must enter a valid apple id in Tessel Settings.");
        }

        if (AdPlacement is null || AdPlacement.Count == 0)
        {
            return (false, "There are no Ad Placements defined. Please create ad placements first in Tessel Settings.");
        }

        return (true, "");
    }

    private (bool, string) RecordChecks()
    {
        // A missing record arrives here as a new empty ProjectInfo, not as null, so it is reported
        // as an empty project name.
        var info = GetProjectInfo();
        var platform = Platform.ToString();
        if (string.IsNullOrEmpty(info.ProjectName))
        {
            return (false, $"Project name is empty. You must enter project name for {platform} in Tessel Settings.");
        }

        if (string.IsNullOrEmpty(info.Version))
        {
            return (false, $"Project version is empty. You must enter project version for {platform} in Tessel Settings.");
        }

        if (info.BuildCode == 0)
        {
            return (false, $"Project build code is 0. You must enter a valid build code for {platform} in Tessel Settings.");
        }

        return (true, "");
    }
}
