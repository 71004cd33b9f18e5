/*
 * Checks analytics through the facade: which events get through around the consent step, and that
 * the real service writes them to disk. The first case puts a recording service in the world's
 * PlatformServices before Initialize; the second keeps the service the run comes with.
 */
using Platform;
using Platform.Analytics;

namespace Mondrel.Tests.Analytics;

[Collection(nameof(StaticState))]
public sealed class FacadeAnalyticsTests
{
    [Fact]
    public void ASceneLoadBeforeTheAnalyticsStepSendsNothingAndOneAfterItReachesTheService()
    {
        using var run = new FacadeRun();
        var service = new RecordingAnalytics();
        PlatformServices.For(run.World).Set<IAnalyticsService>(service);

        run.Facade.Initialize(null, null);
        run.Facade.DesignEvent("MainMenu");

        Assert.Empty(service.Calls);
        Assert.False(service.IsStarted);
        Assert.DoesNotContain(run.Lines(), line => line.StartsWith("GameAnalytics:", StringComparison.Ordinal));

        // This is the step that starts analytics. The earlier MainMenu event is dropped and not
        // queued, as Calls below begins with GamePlay_3.
        Mondrel_PrivacyConsent.RaiseInitialized();
        run.Facade.DesignEvent("GamePlay_3");
        run.Facade.TindralAdDisplayed("Tile Tumble");
        run.Facade.TindralAdClicked("Tile Tumble");

        Assert.Single(service.Starts);
        Assert.Equal(["design GamePlay_3", "ad Show Video TindralAd Tile Tumble", "ad Clicked Video TindralAd Tile Tumble"], service.Calls);
    }

    [Fact]
    public void TheRealServiceKeepsTheEventsOfTheStartedFacadeInTheDataFolder()
    {
        using var run = new FacadeRun();
        run.Start();

        run.Facade.ProgressionStart("Level_", 5);

        var lines = File.ReadAllLines(Path.Combine(run.World.DataFolder, AnalyticsServiceOptions.EventsFileName));
        // Assert.Single also proves that starting the facade wrote no event of its own.
        Assert.Contains("\"status\":\"Start\"", Assert.Single(lines), StringComparison.Ordinal);
    }
}
