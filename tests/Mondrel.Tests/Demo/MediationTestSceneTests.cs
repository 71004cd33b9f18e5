/*
 * Drives the mediation test scene through DemoRun and checks which buttons can be pressed, what
 * the labels say and where the content lies. A test opens the scene, usually against a closed port
 * so that the configuration request fails quickly, and presses the start button through
 * StartMediation. It then calls the facade's report methods directly, in place of a mediation
 * service, and compares the enabled buttons through UsableNames. MediationInitialized has to come
 * first, since it ends the loading state and enables the consent buttons. The layout test skips
 * the start and places adverts over the scene itself.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using ConfigFetch.Tests;
using Engine.Ui;
using Platform.Ads;
using TestSupport;

namespace Mondrel.Tests.Demo;

/// <summary>
/// The runs set static state such as MondrelSettings.Instance and the core URL, so they must not
/// run in parallel with other classes of this collection.
/// </summary>
[Collection(nameof(StaticState))]
public sealed class MediationTestSceneTests
{
    [Fact]
    public void BeforeTheStartOnlyTheStartButtonCanBePressedAndThePackageIsNamed()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        run.Host.RunFrames(2);

        Assert.Equal([run.Demo.InitializeButton!], run.Usable);
        Assert.Equal(13, run.Demo.Buttons.Count());
        // Click returns false on a button that is not interactable, which shows that the press is
        // refused and not merely drawn as disabled.
        Assert.False(run.Demo.ShowSpotlightButton!.Click());
        Assert.Equal("v" + MondrelSettings.Mondrel_Version, run.Demo.ProductVersion!.Text);
        Assert.Equal(run.Host.World.App.Identifier, run.Demo.BundleId!.Text);
        Assert.False(run.Demo.Loader!.ActiveSelf);
        Assert.False(run.Demo.RewardPanel!.ActiveSelf);
        Assert.Equal(37, SharedUtils.ProjectID);
        Assert.Equal(120, run.Host.World.App.TargetFrameRate);
    }

    [Fact]
    public async Task TheRequestTimesTheServersAnswerAndHandsItsListsToTheFacade()
    {
        await using var server = await LocalConfigServer.StartAsync();
        using var run = new DemoRun(server.Address);

        run.StartMediation();

        // Seconds with two decimals, such as "0.12s".
        Assert.Matches(new Regex(@"^\d+\.\d\ds$"), run.Demo.RequestDuration!.Text);
        Assert.Equal(3, run.Facade.CampaignsData!.Count);
        Assert.Equal(3, run.Facade.AdConfigs!.Count);
        // The facade must hold the very list the demo received, not an equal copy.
        Assert.Same(run.Demo.ProjectData.CampaignsData, run.Facade.CampaignsData);
        // The loader stays until mediation reports that it is initialized, which has not happened
        // at this point.
        Assert.True(run.Demo.Loader!.ActiveSelf);
    }

    [Fact]
    public void WhileTheRequestRunsTheStartButtonCannotBePressedAgainAndAfterItItCan()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        Assert.True(run.Demo.InitializeButton!.Click());

        Assert.False(run.Demo.InitializeButton.Interactable);
        run.WaitForStart();
        // The end of the request frees the button again; only MediationInitialized disables it for
        // good.
        Assert.True(run.Demo.InitializeButton.Interactable);
        run.Facade.MediationInitialized();
        Assert.False(run.Demo.InitializeButton.Interactable);
    }

    [Fact]
    public async Task AgainstTheServerTheWholeStartEndsWithTheLoadedFormatsUsable()
    {
        await using var server = await LocalConfigServer.StartAsync();
        using var run = new DemoRun(server.Address);

        run.StartMediation();
        // Here the reports come from the running mediation and not from the test, so the loop
        // waits for both formats, for at most 3600 frames.
        Assert.True(run.Host.RunUntil(() => run.Demo.ShowMRECBannerButton!.Interactable && run.Demo.ShowSpotlightButton!.Interactable, maxFrames: 60 * 60));

        Assert.False(run.Demo.Loader!.ActiveSelf);
        Assert.False(run.Demo.InitializeButton!.Interactable);
        Assert.True(run.Demo.ShowMRECBannerButton!.Click());
        Assert.True(run.Demo.ShowSpotlightButton!.Click());
        Assert.True(run.Demo.HideSpotlightButton!.Interactable);
    }

    [Fact]
    public void AFailedRequestStillStartsTheMediationWithNoLists()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());

        run.StartMediation();

        Assert.Null(run.Facade.AdConfigs);
        Assert.Null(run.Facade.CampaignsData);
        // A failed request leaves a dash where the duration would be, and the facade starts with
        // null lists, not empty ones.
        Assert.Equal("-", run.Demo.RequestDuration!.Text);
        Assert.Contains("Mondrel: Initializing Mondrel plugin !", run.Log.Messages());
        Assert.Empty(run.Demo.ProjectData.CampaignsData ?? []);
    }

    /// <summary>
    /// Pairs a facade report method with the buttons it enables. The button names are matched
    /// against field names of Mondrel_Demo, so renaming a field there means changing the text here,
    /// while nameof covers the methods.
    /// </summary>
    public static TheoryData<string, string[]> Loads => new()
    {
        { nameof(TindralGames.Mondrel.Mondrel.BannerAdLoaded), ["ShowBannerButton", "HideBannerButton", "DestroyBannerButton"] },
        { nameof(TindralGames.Mondrel.Mondrel.MRECBannerAdLoaded), ["ShowMRECBannerButton", "HideMRECBannerButton", "DestroyMRECBannerButton"] },
        { nameof(TindralGames.Mondrel.Mondrel.InterstitialAdLoaded), ["ShowInterstitialButton"] },
        { nameof(TindralGames.Mondrel.Mondrel.RewardedAdLoaded), ["ShowRewardedButton"] },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void EachLoadReportEnablesOnlyItsOwnButtons(string report, string[] enabled)
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        run.StartMediation();
        run.Facade.MediationInitialized();
        Assert.False(run.Demo.Loader!.ActiveSelf);
        Assert.Equal(["PrivacyButton", "ResetConsent"], UsableNames(run));

        // Called by reflection because the method name comes from the theory data; null means no
        // arguments.
        typeof(TindralGames.Mondrel.Mondrel).GetMethod(report)!.Invoke(run.Facade, null);

        Assert.Equal(["PrivacyButton", "ResetConsent", .. enabled], UsableNames(run));
    }

    [Fact]
    public void ShowingAFullScreenAdDisablesItsButtonUntilTheNextLoad()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        run.StartMediation();
        run.Facade.MediationInitialized();
        run.Facade.InterstitialAdLoaded();
        run.Facade.RewardedAdLoaded();

        // Both formats were loaded just before, so their buttons were enabled and the reports of
        // showing must take them away again.
        run.Facade.InterstitialAdShown();
        run.Facade.RewardedAdOpened();

        Assert.Equal(["PrivacyButton", "ResetConsent"], UsableNames(run));
    }

    [Fact]
    public void ACompletedRewardedVideoShowsTheCoinAmountFromFiveToFortyNineChosenWhenItWasAskedFor()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        run.StartMediation();
        run.Facade.MediationInitialized();
        var amounts = new HashSet<int>();
        // There are 45 possible amounts, so 400 rounds give about nine draws for each and let the
        // set fill completely.
        for (var i = 0; i < 400; i++)
        {
            // The click event is raised directly because no rewarded ad was reported as loaded, so
            // the button is disabled and Click would be refused. It comes before the completion
            // report since the amount is chosen on asking.
            run.Demo.ShowRewardedButton!.OnClick.Invoke();
            run.Facade.RewardedAdCompleted();
            var match = Regex.Match(run.Demo.RewardAmount!.Text, "^You got (\\d+) coins for watching the ad\\.$");
            Assert.True(match.Success, run.Demo.RewardAmount.Text);
            amounts.Add(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(run.Demo.RewardPanel!.ActiveSelf);
        // Range(5, 45) runs from 5 to 49, so both a missing amount and one outside the limits fail
        // the test.
        Assert.Equal(Enumerable.Range(5, 45), amounts.Order());
    }

    [Fact]
    public void TheSpotlightButtonsFollowItsReports()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        run.StartMediation();
        run.Facade.MediationInitialized();

        run.Facade.SpotlightAdLoaded();
        // Show is usable only between loading and showing, and Hide only while the ad is up; after
        // hiding, neither is.
        Assert.Equal(["PrivacyButton", "ResetConsent", "ShowSpotlightButton"], UsableNames(run));
        run.Facade.SpotlightAdShown();
        Assert.Equal(["PrivacyButton", "ResetConsent", "HideSpotlightButton"], UsableNames(run));
        run.Facade.SpotlightAdHidden();
        Assert.Equal(["PrivacyButton", "ResetConsent"], UsableNames(run));
    }

    [Fact]
    public void ResettingConsentMakesTheConsentServiceForgetTheStoredChoice()
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl());
        var consent = new Privacy.ScriptedConsentService();
        // Registered before the start, because the facade gets its consent component during the
        // start and should find this service.
        Platform.PlatformServices.For(run.Host.World).Set<Platform.Consent.IConsentService>(consent);
        run.StartMediation();
        run.Facade.MediationInitialized();

        Assert.True(run.Demo.ResetConsent!.Click());

        Assert.Equal(1, consent.Resets);
    }

    private static string[] UsableNames(DemoRun run)
    {
        // Reads the public UiButton fields by reflection; unset fields fail the pattern and drop
        // out. Names come in the order GetFields returns them, which the expected arrays follow.
        var fields = typeof(Mondrel_Demo).GetFields().Where(f => f.FieldType == typeof(UiButton));
        return fields.Where(f => f.GetValue(run.Demo) is UiButton { Interactable: true }).Select(f => f.Name).ToArray();
    }

    /// <summary>
    /// Combines six window shapes, from wide to tall and down to 320 by 180, with the rectangle
    /// positions from 0 to Center inclusive and the banner at top or bottom, which makes 12 cases
    /// per rectangle position.
    /// </summary>
    public static TheoryData<int, int, int, int> AdvertPlaces()
    {
        var data = new TheoryData<int, int, int, int>();
        (int Width, int Height)[] shapes = [(960, 540), (1920, 1080), (800, 600), (1280, 1024), (540, 960), (320, 180)];
        foreach (var (width, height) in shapes)
        {
            for (var mrec = 0; mrec <= Platform.MobileAds.BannerViewPosition.Center; mrec++)
            {
                foreach (var banner in new[] { Platform.Mediation.MediationServiceStandIn.PositionTop, 0 })
                {
                    data.Add(mrec, banner, width, height);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AdvertPlaces))]
    public void TheContentLiesClearOfTheBannerAndTheRectangleFromTheFirstFrame(int mrecPosition, int bannerPosition, int width, int height)
    {
        using var run = new DemoRun(TestHttpServer.ClosedPortUrl(), s =>
        {
            // Both positions are set before the scene opens, because DemoRun runs this callback
            // ahead of StartScene, so the first layout can already leave room for the adverts.
            s.MRECPosition = mrecPosition;
            s.BannerPosition = bannerPosition;
        });
        run.Host.World.Screen.Resize(width, height);
        run.Host.RunOneFrame();
        var content = ContentParts(run);
        // Stored as values, since the UiRect objects are live and would later report their new
        // places. These are the positions before any advert exists.
        var before = content.Select(r => Rounded(r.ScreenRect)).ToArray();
        // The reward dialog keeps the ordinary size, however small the content had to be fitted.
        var reward = run.Demo.RewardPanel!.GetComponentsInChildren<Engine.Ui.UiRect>(includeInactive: true).Single(r => r.Owner.Name == "Reward");
        Assert.Equal(420 * Engine.Ui.Canvas.ScaleFor(width, height), reward.ScreenRect.Width, 0.5f);

        Assert.True(Platform.MobileAds.BannerViewPosition.TryAnchor(mrecPosition, out var corner));
        var band = MondrelSettings.GetBannerSize().Height;
        // Any position other than PositionTop means the bottom edge, which the 0 in the theory
        // data stands for.
        var banner = BannerAdView.Create(run.Host.World, "Mediation Banner", AdCreative.All[0], bannerPosition == Platform.Mediation.MediationServiceStandIn.PositionTop ? UiAnchor.Top : UiAnchor.Bottom, new Vector2(0, band), reserveBand: true);
        var mrec = BannerAdView.Create(run.Host.World, "MREC", AdCreative.All[1], corner, new Vector2(300, 250));
        var window = new Engine.Ui.Rect(0, 0, width, height);
        // The rectangle is shown first and the banner joins it, so the content is checked with one
        // advert and then with both.
        foreach (var shown in new[] { mrec, banner })
        {
            shown.Show();
            run.Host.RunFrames(2);

            // Equality with the first frame proves that the room was reserved beforehand and that
            // nothing jumps when an advert appears.
            Assert.Equal(before, content.Select(r => Rounded(r.ScreenRect)).ToArray());
            foreach (var part in content)
            {
                Assert.True(window.Contains(part.ScreenRect), $"{part.Owner.Name} at {part.ScreenRect} leaves the window");
                foreach (var ad in new[] { banner, mrec }.Where(a => a.IsShown))
                {
                    Assert.True(part.ScreenRect.Intersect(ad.Body.ScreenRect).IsEmpty, $"{part.Owner.Name} at {part.ScreenRect} lies under the {ad.Owner.Name} at {ad.Body.ScreenRect}");
                }
            }
        }
    }

    // Tenths of a pixel: the stacks' arithmetic differs in the last float digit between one layout pass and the next.
    private static Engine.Ui.Rect Rounded(Engine.Ui.Rect r) => new(MathF.Round(r.X, 1), MathF.Round(r.Y, 1), MathF.Round(r.Width, 1), MathF.Round(r.Height, 1));

    // Every button, text and panel of the scene's content (the reward panel is a dialog over everything).
    private static Engine.Ui.UiRect[] ContentParts(DemoRun run)
    {
        // Single fails the test if the scene has no object called "Content" or more than one.
        // Inactive objects are included so that hidden parts are also held to the layout.
        var content = run.Host.World.Scenes.Active.Roots.SelectMany(o => o.GetComponentsInChildren<Engine.Ui.UiRect>(includeInactive: true)).Single(r => r.Owner.Name == "Content");
        // Only rects with a graphic count; bare layout containers draw nothing and may reach under
        // an advert.
        return content.Owner.GetComponentsInChildren<Engine.Ui.UiRect>(includeInactive: true).Where(r => r.GetComponent<Engine.Ui.UiGraphic>() is not null).ToArray();
    }
}
