using Engine.Scenes;
using Mondrel.Tests.Mediation;
using Platform;
using Platform.MobileAds;
using Platform.Mediation;

namespace Mondrel.Tests.Networks;

[Collection(nameof(StaticState))]
public sealed class FirstSceneChangeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstSceneChangeAsksForTheMrecAndTheMediationBannerOnlyWhileAdvertisementsAreOn(bool adsOn)
    {
        using var run = new FacadeRun(catalog: new SceneCatalog().Add("Splash", _ => { }).Add("MainMenu", _ => { }).Add("LevelSelection", _ => { }));
        var host = run.World;
        AdvertisementsSwitch.HandDown(adsOn);
        run.Settings.AdmobIDs_Google = new MondrelSettings.AdMobIDs("app") { AdUnits = new AdMobAdUnits { AppOpenId = "open", MrecId = "mrec" } };
        var mediation = new ScriptedMediationService();
        PlatformServices.For(host).Set<IMediationService>(mediation);
        // With every load filled, no retry after a failure can add to the count.
        PlatformServices.For(host).Set(new MobileAdsOptions { FillRate = 1 });
        host.Scenes.LoadImmediately("Splash");
        run.Start([]);
        mediation.RaiseInitialized();

        host.Scenes.Load("MainMenu");
        host.RunFrame(new Engine.Input.InputFrame());
        // The second change is what proves the limit: a request made on every change would give
        // two.
        host.Scenes.Load("LevelSelection");
        host.RunFrame(new Engine.Input.InputFrame());

        var mobileAds = (MobileAdsStandIn)PlatformServices.For(host).Get<IMobileAdsService>(w => new MobileAdsStandIn(w));
        Assert.Equal(adsOn ? 1 : 0, mediation.Calls.Count(c => c.StartsWith("LoadBanner", StringComparison.Ordinal)));
        Assert.Equal(adsOn ? 1 : 0, mobileAds.BannerRequests.Count);
    }
}
