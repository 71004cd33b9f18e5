using System.Globalization;
using Engine.Routines;
using TindralGames.Shared;
using TindralGames.Tessel.Settings;
using Facade = TindralGames.Mondrel.Mondrel;

/// <summary>
/// Asks the configuration server once per run for the project's configuration, lets it override the built-in settings
/// and placement table, and hands the ad configurations and campaigns to the mediation facade after every attempt.
/// Failures are retried every 20 seconds of real time for as long as the run lasts.
/// </summary>
public sealed partial class Tessel_Initializer : Behaviour
{
    /// <summary>Seconds of real time between a failed attempt and the next.</summary>
    public const float RetryDelay = 20;

    private Project project = new();

    /// <summary>The record held: empty until a fetch succeeds, then the server's.</summary>
    public Project Project => project;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Owner.KeepAcrossSceneLoads();
        TesselSettings.OverrideSharedData();
        StartRoutine(GetProjectData(0));
    }

    private static void Report(string message, SharedUtils.MessageTypes type) =>
        SharedUtils.Log(message, SharedUtils.MessageSource.Tessel, type);

    private IEnumerator<Wait> GetProjectData(float delay)
    {
        yield return Wait.ForRealSeconds(delay);
        var projectId = TesselSettings.GetProjectID();
        if (projectId == -1)
        {
            Report("Project Id hasn't been assigned. Please sync this project !", SharedUtils.MessageTypes.Error);
            yield break;
        }

        var platform = TesselSettings.GetPlatform();
        var request = World.Web.Get(ProjectRequest.Address(projectId, platform, World.App.Version), ProjectRequest.Headers(TesselSettings.GetSignature()), options: ProjectRequest.Options);
        yield return Wait.For(request);

        // The web layer's error texts name the status or the socket failure, never the request's header or address.
        var failure = request.Succeeded ? TakeRecord(request.Text, projectId, platform) : request.Error;
        if (failure is not null)
        {
            Report("Failed to fetch project data from server: " + failure, SharedUtils.MessageTypes.Error);
            StartRoutine(GetProjectData(RetryDelay));
        }

        request.Dispose();
        Facade.Instance?.Initialize(project.AdConfigs, project.CampaignsData);
    }

    /// <summary>Reads and applies a successful answer; the reason it cannot be used otherwise, with nothing changed.</summary>
    private string? TakeRecord(string body, int projectId, Platforms platform)
    {
        // An answer that is no project record (a proxy's page, a cut-off body) counts as a failed fetch, so it is retried.
        if (!ConfigJson.TryReadProject(body, out var fetched, out var reason))
        {
            return reason;
        }

        if (fetched.ProjectConfig is not { } config)
        {
            return "the project record has no \"ProjectConfig\"";
        }

        project = fetched;
        var where = projectId.ToString(CultureInfo.InvariantCulture) + " and platform: " + platform;
        Report("Project record fetched from server for Project ID: " + projectId.ToString(CultureInfo.InvariantCulture) + " - Platform: " + platform, SharedUtils.MessageTypes.Info);
        TesselSettings.OverrideProjectSettings(config.IsTestAdsEnabled, config.IsShowAdsEnabled, config.IsShowCrossPromoEnabled, config.IsLogsEnabled);
        OverridePlacements(fetched.AdPlacements, where);
        if (fetched.AdConfigs is not { Count: > 0 })
        {
            Report("No ad configs found for project id: " + where, SharedUtils.MessageTypes.Error);
        }

        if (fetched.CampaignsData is not { Count: > 0 })
        {
            Report("No campaigns found for project id: " + where, SharedUtils.MessageTypes.Error);
        }

        return null;
    }

    private static void OverridePlacements(List<AdPlacement>? placements, string where)
    {
        // A null entry in the array carries no placement; skipping it keeps the rest usable.
        var table = (placements ?? [])
            .Where(p => p is not null)
            .Select(p => new AdPlacements(p.IsEnabled, PlacementNameParser.Parse(p.PlacementName)))
            .ToList();
        if (table.Count == 0)
        {
            Report("No ad placements found for project id: " + where, SharedUtils.MessageTypes.Error);
            return;
        }

        Report("Overriding Ad placements.", SharedUtils.MessageTypes.Info);
        TesselSettings.OverridePlacements(table);
    }
}
