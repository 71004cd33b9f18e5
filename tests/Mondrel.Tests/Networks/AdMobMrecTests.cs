using Engine.Logging;
using Platform.Ads;

namespace Mondrel.Tests.Networks;

/// <summary>
/// The run sets static state such as the settings instance and the log switch; xUnit runs classes
/// of one collection one after another, so they cannot overwrite each other's values.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class AdMobMrecTests
{
    [Fact]
    public void TheFirstSceneChangeRequestsAnMrecThatIsAvailableAtOnceAndStaysHiddenOnceLoaded()
    {
        using var run = new AdMobRun();
        run.AdMob.Initialize();
        Assert.False(run.Facade.IsMRECBannerAvailable());

        run.ChangeScene();
        // Available means requested here: no time has passed for the load to answer.
        Assert.True(run.AdMob.IsMRECBannerAvailable());
        Assert.Contains("AdMob: Requesting MREC Banner Ad", run.Lines());

        run.Host.RunSeconds(1.1);
        Assert.Null(run.World.FindFirst<BannerAdView>());
        var lines = run.Lines();
        Assert.Contains(lines, l => l.StartsWith("AdMob: Banner view loaded an ad with response : Response id: ", StringComparison.Ordinal));
        Assert.Contains("Hiding AdMob MREC Banner Ad.", lines);
        Assert.Contains("Network MREC Banner Ad Loaded !", lines);
        Assert.Single(run.Service.BannerRequests);

        // A later scene change must not ask again, so the count stays at one.
        run.ChangeScene("LoadingScreen");
        Assert.Single(run.Service.BannerRequests);
    }

    [Fact]
    public void AShowRequestPutsTheMrecOnScreenAndItsImpressionMarksItShowing()
    {
        using var run = new AdMobRun();
        run.AdMob.Initialize();
        run.ChangeScene();
        run.Host.RunSeconds(1.1);
        // Cleared so that the lines read below begin with the show request.
        run.Log.Clear();

        run.Facade.ShowMRECBanner();

        var mrec = run.World.FindAll<BannerAdView>().Single();
        Assert.True(mrec.IsShown);
        var lines = run.Lines();
        Assert.Equal(["Showing AdMob MREC Banner Ad.", "AdMob: Banner view recorded an impression."], lines.Take(2));
        Assert.Matches(@"^AdMob: MREC Banner ad received a paid event\. \(currency: USD, value: \d+$", lines[2]);

        run.Facade.HideMRECBanner();
        Assert.False(mrec.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnMrecOnScreenWhenTheAppOpenAdAppearsComesBackAfterItOnlyWhenItWasPaused(bool paused)
    {
        using var run = new AdMobRun();
        run.AdMob.Initialize();
        run.ChangeScene();
        // Longer than the usual 1.1 s because the app-open ad must be ready too: 0.5 s of start-up
        // plus 1 s of loading.
        run.Host.RunSeconds(1.7);
        run.Facade.ShowMRECBanner();
        var mrec = run.World.FindAll<BannerAdView>().Single();
        if (paused)
        {
            run.AdMob.PauseMRECBanner();
        }

        run.LeaveAndReturn();
        Assert.NotNull(run.AppOpenView);
        Assert.False(mrec.IsShown);
        run.CloseAppOpen();

        Assert.Null(run.AppOpenView);
        // A banner paused beforehand is restored when the app-open ad closes; one that was simply
        // on screen stays hidden.
        Assert.Equal(paused, mrec.IsShown);
    }

    [Fact]
    public void AFailedLoadIsRetriedAfterTwentySecondsOfRealTimeEvenWhileTheGameIsStopped()
    {
        using var run = new AdMobRun(fillRate: 0);
        run.AdMob.Initialize();
        run.ChangeScene();
        // A retry timed on scaled game time would never come due now.
        run.World.Time.Scale = 0;
        run.Host.RunSeconds(1.1);
        Assert.Equal(["AdMob: MREC Banner ad failed to load with error: No fill."], run.Lines(LogLevel.Warning).Where(l => l.Contains("MREC", StringComparison.Ordinal)));

        // The load fails at about 1 s, so the retry is due near 21 s: at 20.6 s there is still one
        // request, at 21.2 s there are two.
        run.Host.RunSeconds(19.5);
        Assert.Single(run.Service.BannerRequests);
        run.Host.RunSeconds(0.6);
        Assert.Equal(2, run.Service.BannerRequests.Count);
    }

    [Fact]
    public void DestroyingTheMrecRequestsANewOneAtOnce()
    {
        using var run = new AdMobRun();
        run.AdMob.Initialize();
        run.ChangeScene();
        run.Host.RunSeconds(1.1);
        run.Facade.ShowMRECBanner();

        run.Facade.DestroyMRECBanner();
        // One frame is far shorter than the load, so the old view is gone and the replacement is
        // only requested.
        run.Host.RunOneFrame();

        Assert.Null(run.World.FindFirst<BannerAdView>());
        Assert.True(run.Facade.IsMRECBannerAvailable());
        Assert.Equal(2, run.Service.BannerRequests.Count);
        Assert.Contains("Destroying AdMob MREC Banner Ad.", run.Lines());
    }

    [Fact]
    public void WithAdvertisementsOffNoAdOfAnyKindIsRequestedOrDrawn()
    {
        using var run = new AdMobRun();
        // Switched off before the adapter starts, so the first app-open load is covered as well.
        AdvertisementsSwitch.HandDown(false);
        run.StartAndLoad();
        run.ChangeScene();
        run.LeaveAndReturn();
        run.Facade.ShowMRECBanner();
        run.AdMob.ShowMRECBanner();
        // Outlasts the 20 s retry delay, so a late retry would show up.
        run.Host.RunSeconds(25);

        Assert.Empty(run.Service.AppOpenRequests);
        Assert.Empty(run.Service.BannerRequests);
        Assert.False(run.AdMob.IsMRECBannerAvailable());
        Assert.Null(run.World.FindFirst<BannerAdView>());
        Assert.Null(run.AppOpenView);
        Assert.Contains("AdMob: Cannot show App Open ad. Advertisements are disabled.", run.Lines(LogLevel.Warning));
    }
}
