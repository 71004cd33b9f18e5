/*
 * Checks the mobile ads service in a headless host: foreground state, start-up, app open ads and
 * banner views. Open builds a host and a service for a set of options; the constructor calls it
 * with certain fills and a load latency of one second, and a test that needs other options calls
 * it again, which discards the first host. Tests load an ad, run just past the latency, then show
 * it and close or destroy it. They attach their own listeners, which write into heard.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Ui;
using Platform.MobileAds;

namespace Platform.Tests.MobileAds;

public sealed class MobileAdsStandInTests : IDisposable
{
    private readonly List<string> heard = [];
    /// <summary>
    /// Created here although the constructor replaces it at once, because Open begins by disposing
    /// the current host.
    /// </summary>
    private HeadlessGameHost host = HeadlessGameHost.Create();
    private MobileAdsStandIn service = null!;

    public MobileAdsStandInTests() => Open(new MobileAdsOptions { FillRate = 1, LoadLatencySeconds = 1, InitLatencySeconds = 0.5 });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheAppIsInTheForegroundOnlyWhileTheWindowHasTheFocusAndIsNotMinimised()
    {
        service.AppStateChanged += s => heard.Add(s.ToString());

        // Four changes give only two reports. Losing the focus means background; minimising adds
        // nothing; focus alone is not enough while the window is minimised; restoring it brings
        // the foreground back. The extra frame at the end shows that an unchanged state is not
        // reported again.
        host.WindowFocused = false;
        host.RunOneFrame();
        host.WindowMinimised = true;
        host.RunOneFrame();
        host.WindowFocused = true;
        host.RunOneFrame();
        host.WindowMinimised = false;
        host.RunOneFrame();
        host.RunOneFrame();

        Assert.Equal(["Background", "Foreground"], heard);
        Assert.Equal(MobileAppState.Foreground, service.AppState);
    }

    [Fact]
    public void TheStartAnswersOnceAfterItsLatencyAndTheRunnerWaitsForTheNextFrame()
    {
        service.Initialize(_ => heard.Add("ready"));
        // The action is queued, not run inside the call: the list is still empty afterwards and
        // holds "posted" after one frame, well before the start-up has answered.
        service.RunOnMainThread(() => heard.Add("posted"));
        Assert.Empty(heard);

        host.RunOneFrame();
        Assert.Equal(["posted"], heard);
        host.RunSeconds(0.6);

        Assert.Equal(["posted", "ready"], heard);
        Assert.True(service.IsInitialized);
    }

    /// <summary>
    /// A missing or empty unit is refused even at a fill rate of 1. The refusal still takes the
    /// full latency and the request is still recorded.
    /// </summary>
    [Theory]
    [InlineData("unit", 1.0, null)]
    [InlineData("unit", 0.0, MobileAdsError.NoFill)]
    [InlineData("", 1.0, MobileAdsError.InvalidRequest)]
    [InlineData(null, 1.0, MobileAdsError.InvalidRequest)]
    public void AnAppOpenLoadAnswersAfterItsLatencyWithAnAdOrAnError(string? unit, double fill, int? errorCode)
    {
        Open(new MobileAdsOptions { FillRate = fill, LoadLatencySeconds = 1 });
        AppOpenAd? ad = null;
        MobileAdsError? error = null;
        var answers = 0;
        // Counting the answers catches a callback that comes twice, which the ad and error
        // variables alone would hide.
        service.LoadAppOpenAd(unit, new MobileAdsRequest(), (a, e) => (ad, error, answers) = (a, e, answers + 1));

        host.RunSeconds(0.9);
        Assert.Equal(0, answers);
        host.RunSeconds(0.2);

        Assert.Equal(1, answers);
        Assert.Equal(errorCode, error?.Code);
        Assert.Equal(errorCode is null, ad is not null);
        Assert.Equal([unit], service.AppOpenRequests);
    }

    [Fact]
    public void TheSameSeedServesTheSameFillsAndTheChildTagMakesAdsNonPersonalised()
    {
        // Gives one character per request: "-" for no fill, "P" for a personalised ad and "N" for
        // any other. Reopening restarts the random sequence from the default seed, so two calls
        // can be compared position by position.
        string Outcomes(bool childDirected)
        {
            Open(new MobileAdsOptions { FillRate = 0.5, LoadLatencySeconds = 0.1 });
            service.SetRequestConfiguration(new MobileAdsRequestConfiguration { TagForChildDirectedTreatment = childDirected });
            var outcomes = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                service.LoadAppOpenAd("unit", new MobileAdsRequest(), (a, e) => outcomes.Add(a is null ? "-" : a.GetResponseInfo().Personalised ? "P" : "N"));
            }

            host.RunSeconds(0.2);
            return string.Concat(outcomes);
        }

        var first = Outcomes(childDirected: false);
        Assert.Equal(first, Outcomes(childDirected: false));
        // The plain run has to contain misses and personalised ads; otherwise equal strings, or
        // the missing "P" in the child-directed run, would say nothing.
        Assert.Contains("-", first);
        Assert.Contains("P", first);
        Assert.DoesNotContain("P", Outcomes(childDirected: true));
    }

    [Fact]
    public void AnAppOpenAdShowsFullScreenOnceAndReportsItsWayThrough()
    {
        var ad = LoadAppOpen();
        ad.FullScreenOpened += () => heard.Add("opened");
        ad.ImpressionRecorded += () => heard.Add("impression");
        ad.Paid += v => heard.Add("paid " + v.CurrencyCode);
        ad.FullScreenClosed += () => heard.Add("closed");
        ad.FullScreenFailed += e => heard.Add("failed " + e.Code);

        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.NotNull(ad.View);
        // An ad on screen can no longer be shown, and the world's audio stays paused for as long
        // as it is up.
        Assert.False(ad.CanShowAd());
        Assert.True(host.World.Audio.Paused);

        host.RunSeconds(2.1);
        host.Press(Key.Escape);
        host.RunOneFrame();
        // An ad can be used once. Showing it after the close opens nothing and reports AdNotReady
        // as the last entry.
        ad.Show();

        Assert.Null(ad.View);
        Assert.Equal(["opened", "impression", "paid USD", "closed", "failed " + MobileAdsError.AdNotReady], heard);
    }

    [Fact]
    public void ADestroyedAppOpenAdLeavesTheScreenWithoutReportingAClose()
    {
        var ad = LoadAppOpen();
        ad.FullScreenClosed += () => heard.Add("closed");
        ad.Show();

        // Destroying skips the close report, so code that waits for FullScreenClosed hears
        // nothing. The view and the audio pause are undone all the same.
        ad.Destroy();
        host.RunOneFrame();

        Assert.Null(ad.View);
        Assert.False(ad.CanShowAd());
        Assert.Empty(heard);
        Assert.False(host.World.Audio.Paused);
    }

    [Fact]
    public void ABannerViewLoadsOnlyWhenAskedAndAViewHiddenByItsLoadListenerRecordsNoImpressionUntilShown()
    {
        var view = service.CreateBannerView("mrec", BannerViewSize.MediumRectangle, 4);
        // The listener hides the view during the load report itself, early enough that no
        // impression is recorded. The impression comes later, with the explicit Show.
        view.Loaded += () =>
        {
            heard.Add("loaded");
            view.Hide();
        };
        view.ImpressionRecorded += () => heard.Add("impression");
        // Twice the latency passes without a request, so creating a view does not load it; LoadAd
        // has to be called.
        host.RunSeconds(2);
        Assert.Empty(service.BannerRequests);
        Assert.Null(view.View);
        Assert.Null(view.GetResponseInfo());

        view.LoadAd(new MobileAdsRequest());
        host.RunSeconds(1.1);
        Assert.Equal(["loaded"], heard);
        Assert.False(view.IsShown);
        Assert.NotNull(view.GetResponseInfo());

        view.Show();
        Assert.True(view.IsShown);
        view.Destroy();

        Assert.Equal(["loaded", "impression"], heard);
        Assert.Null(view.View);
    }

    /// <summary>
    /// The points follow from a 300 by 250 rectangle in a 960 by 540 window: centred is (960 - 300)
    /// / 2 = 330 and (540 - 250) / 2 = 145, the right side is 660 and the bottom 290. Codes 0 and 1
    /// are top and bottom centre, 2 to 5 the corners, 6 the middle.
    /// </summary>
    [Theory]
    [InlineData(0, 330, 0)]
    [InlineData(1, 330, 290)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 660, 0)]
    [InlineData(4, 0, 290)]
    [InlineData(5, 660, 290)]
    [InlineData(6, 330, 145)]
    public void TheMediumRectangleSitsAtItsCodesPointAndGrowsWithTheWindow(int code, float left, float top)
    {
        foreach (var scale in new[] { 1, 2 })
        {
            // The rectangle is measured in units of the 960 by 540 window, so at twice that size
            // it should cover 600 by 500 pixels and its point doubles too.
            host.World.Screen.Resize(960 * scale, 540 * scale);
            var view = service.CreateBannerView("mrec", BannerViewSize.MediumRectangle, code);
            view.LoadAd(new MobileAdsRequest());
            host.RunSeconds(1.1);

            var rect = view.View!.Owner.GetComponentInChildren<UiRect>()!.ScreenRect;
            Assert.True(view.IsShown);
            Assert.Equal(300 * scale, rect.Width, 0.5);
            Assert.Equal(250 * scale, rect.Height, 0.5);
            // A few pixels off the screen's edges, never past them.
            Assert.InRange(rect.X, (left * scale) - (8 * scale), (left * scale) + (8 * scale));
            Assert.InRange(rect.Y, (top * scale) - (8 * scale), (top * scale) + (8 * scale));
            Assert.InRange(rect.X + rect.Width, 0, 960 * scale);
            Assert.InRange(rect.Y + rect.Height, 0, 540 * scale);
            // Taken down before the next size, so only one banner is on screen at a time.
            view.Destroy();
        }
    }

    [Fact]
    public void AnUnknownPositionCodeIsWarnedAboutAndTheBannerGoesToTheBottom()
    {
        // Valid codes run from 0 to 6. The fallback and the warning come when the view is created;
        // no load is needed.
        var view = service.CreateBannerView("mrec", BannerViewSize.MediumRectangle, 9);

        Assert.Equal(UiAnchor.Bottom, view.Anchor);
        Assert.True(host.Capture.Contains("unknown banner position code 9", LogLevel.Warning));
    }

    /// <summary>
    /// Replaces host and service and empties the list, so ads, views and service references taken
    /// before this call belong to a closed world. The options are set before the service is built.
    /// </summary>
    private void Open(MobileAdsOptions options)
    {
        host.Dispose();
        heard.Clear();
        host = HeadlessGameHost.Create();
        PlatformServices.For(host.World).Set(options);
        service = new MobileAdsStandIn(host.World);
    }

    /// <summary>
    /// Runs 1.1 seconds against the one-second latency of the constructor's options. It relies on
    /// their fill rate of 1: without a fill, the null would reach the caller unchecked.
    /// </summary>
    private AppOpenAd LoadAppOpen()
    {
        AppOpenAd? loaded = null;
        service.LoadAppOpenAd("unit", new MobileAdsRequest(), (a, _) => loaded = a);
        host.RunSeconds(1.1);
        return loaded!;
    }
}
