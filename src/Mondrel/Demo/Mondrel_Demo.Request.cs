using System.Globalization;
using Engine.Routines;
using TindralGames.Shared;

namespace TindralGames.Mondrel;

/// <summary>The scene's own configuration request and the start of the mediation with its result.</summary>
public sealed partial class Mondrel_Demo
{
    private IEnumerator<Wait> RequestProject()
    {
        startTime = (float)Time.RealtimeSinceStartup;
        var request = World.Web.Get(ProjectRequest.Address(ProjectId, Platform, Version), ProjectRequest.Headers(Signature), options: ProjectRequest.Options);
        yield return Wait.For(request);

        if (!request.Succeeded)
        {
            World.Log.Info(request.Error ?? "");
        }
        else if (!ConfigJson.TryReadProject(request.Text, out var fetched, out var reason))
        {
            // An answer that is no project record starts the mediation on the built-in settings, as a failed request does.
            World.Log.Info(reason);
        }
        else
        {
            projectData = fetched;
            SharedUtils.TestAds = fetched.ProjectConfig?.IsTestAdsEnabled ?? SharedUtils.TestAds;
            SharedUtils.EnableLogs = fetched.ProjectConfig?.IsLogsEnabled ?? SharedUtils.EnableLogs;
            var now = (float)Time.RealtimeSinceStartup;
            requestDuration = now - startTime;
            endTime = now;
            if (RequestDuration is not null)
            {
                RequestDuration.Text = requestDuration.ToString("0.00", CultureInfo.InvariantCulture) + "s";
            }
        }

        request.Dispose();
        SetUsable(InitializeButton, true);
        Mondrel.OnMediationInitializedEvent -= OnMediationInitialized;
        Mondrel.OnMediationInitializedEvent += OnMediationInitialized;
        Facade?.Initialize(projectData.AdConfigs, projectData.CampaignsData);
    }
}
