/*
 * Checks MobileAdsStandIn: app state, start-up, app open ads and banner views. Open gives each
 * test a fresh TestGame with its MobileAdsOptions and a service built on that world; the
 * constructor calls it with certain fills and short latencies, and a test that needs other options
 * calls it again. Tests then move time just short of or just past a latency and look at the
 * answers, at the view on screen or at the texts collected in heard.
 */
using Engine.Input;
using Engine.Logging;
using Engine.Ui;
using Platform.MobileAds;

namespace Platform.Tests.MobileAds;

public sealed class MobileAdsStandInTests : IDisposable
{
    private readonly List<string> heard = [];
    /// <summary>
    /// Replaced by Open, so it cannot be readonly. This first game exists so that the first Open
    /// has something to dispose.
    /// </summary>
    private TestGame game = new();
    private MobileAdsStandIn service = null!;

    /// <summary>
    /// The waits in the tests follow from these numbers: 0.6 seconds passes the start latency of
    /// 0.5, and 1.1 passes the load latency of 1.
    /// </summary>
    public MobileAdsStandInTests() => Open(new MobileAdsOptions { FillRate = 1, LoadLatencySeconds = 1, InitLatencySeconds = 0.5 });

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheAppIsInTheForegroundOnlyWhileTheWindowHasTheFocusAndIsNotMinimised()
    {
        // Of the five frames below, two report. Losing focus gives Background; minimising, and
        // regaining focus while still minimised, change nothing; restoring the window gives
        // Foreground; the last frame shows that an unchanged state is not reported again.
        service.AppStateChanged += s => heard.Add(s.ToString());

        game.Host.WindowFocused = false;
        game.Frame();
        game.Host.WindowMinimised = true;
        game.Frame();
        game.Host.WindowFocused = true;
        game.Frame();
        game.Host.WindowMinimised = false;
        game.Frame();
        game.Frame();

        Assert.Equal(["Background", "Foreground"], heard);
        Assert.Equal(MobileAppState.Foreground, service.AppState);
    }

    [Fact]
    public void TheStartAnswersOnceAfterItsLatencyAndTheRunnerWaitsForTheNextFrame()
    {
        service.Initialize(_ => heard.Add("ready"));
        // Posted work waits for the next frame even when it is posted from the main thread, so
        // neither callback has run at the check below.
        service.RunOnMainThread(() => heard.Add("posted"));
        Assert.Empty(heard);

        game.Frame();
        Assert.Equal(["posted"], heard);
        game.Seconds(0.6);

        Assert.Equal(["posted", "ready"], heard);
        Assert.True(service.IsInitialized);
    }

    [Theory]
    [InlineData("unit", 1.0, null)]
    [InlineData("unit", 0.0, MobileAdsError.NoFill)]
    [InlineData("", 1.0, MobileAdsError.InvalidRequest)]
    [InlineData(null, 1.0, MobileAdsError.InvalidRequest)]
    public void AnAppOpenLoadAnswersAfterItsLatencyWithAnAdOrAnError(string? unit, double fill, int? errorCode)
    {
        // Replaces the service from the constructor, as the fill rate varies by row.
        Open(new MobileAdsOptions { FillRate = fill, LoadLatencySeconds = 1 });
        AppOpenAd? ad = null;
        MobileAdsError? error = null;
        var answers = 0;
        // Counting the answers catches a callback that runs twice, which the ad and error
        // variables alone would hide.
        service.LoadAppOpenAd(unit, new MobileAdsRequest(), (a, e) => (ad, error, answers) = (a, e, answers + 1));

        game.Seconds(0.9);
        // An invalid unit is refused after the same latency as a real load, so callers never get
        // an answer inside the call.
        Assert.Equal(0, answers);
        game.Seconds(0.2);

        Assert.Equal(1, answers);
        Assert.Equal(errorCode, error?.Code);
        Assert.Equal(errorCode is null, ad is not null);
        // The request is recorded even when the unit is empty or null.
        Assert.Equal([unit], service.AppOpenRequests);
    }

    [Fact]
    public void TheSameSeedServesTheSameFillsAndTheChildTagMakesAdsNonPersonalised()
    {
        // Opening anew on each call restarts the random sequence, since TestGame gets the same
        // default seed. Each load adds one letter: "-" for no fill, "P" for a personalised ad, "N"
        // for one that is not.
        string Outcomes(bool childDirected)
        {
            Open(new MobileAdsOptions { FillRate = 0.5, LoadLatencySeconds = 0.1 });
            service.SetRequestConfiguration(new MobileAdsRequestConfiguration { TagForChildDirectedTreatment = childDirected });
            var outcomes = new List<string>();
            for (var i = 0; i < 12; i++)
            {
                service.LoadAppOpenAd("unit", new MobileAdsRequest(), (a, e) => outcomes.Add(a is null ? "-" : a.GetResponseInfo().Personalised ? "P" : "N"));
            }

            game.Seconds(0.2);
            return string.Concat(outcomes);
        }

        var first = Outcomes(childDirected: false);
        Assert.Equal(first, Outcomes(childDirected: false));
        // The first run has to hold both misses and personalised fills; otherwise equal strings,
        // or the lack of a "P" with the child tag, would prove little.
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
        Assert.False(ad.CanShowAd());
        Assert.True(game.World.Audio.Paused);

        game.Seconds(2.1);
        game.Host.Press(Key.Escape);
        game.Frame();
        // An ad can be shown once. This second call reports AdNotReady through FullScreenFailed
        // and opens nothing.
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

        // Unlike closing with Escape, Destroy raises no FullScreenClosed, yet it still has to
        // resume the audio that Show paused.
        ad.Destroy();
        game.Frame();

        Assert.Null(ad.View);
        Assert.False(ad.CanShowAd());
        Assert.Empty(heard);
        Assert.False(game.World.Audio.Paused);
    }

    [Fact]
    public void ABannerViewLoadsOnlyWhenAskedAndAViewHiddenByItsLoadListenerRecordsNoImpressionUntilShown()
    {
        var view = service.CreateBannerView("mrec", BannerViewSize.MediumRectangle, 4);
        view.Loaded += () =>
        {
            heard.Add("loaded");
            // Hiding from inside the Loaded handler has to take effect before the view counts as
            // seen, so the impression waits for Show.
            view.Hide();
        };
        view.ImpressionRecorded += () => heard.Add("impression");
        // Two seconds is twice the load latency, so the empty request list proves that creating a
        // view does not load it.
        game.Seconds(2);
        Assert.Empty(service.BannerRequests);
        Assert.Null(view.View);
        Assert.Null(view.GetResponseInfo());

        view.LoadAd(new MobileAdsRequest());
        game.Seconds(1.1);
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
    /// left and top are the expected corner of a 300 by 250 rectangle in a 960 by 540 window.
    /// Centred across is (960 - 300) / 2 = 330 and the right edge is 960 - 300 = 660; the bottom is
    /// 540 - 250 = 290 and the middle 290 / 2 = 145.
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
        // At scale 2 the window is 1920 by 1080, so the banner must measure 600 by 500, and code 6
        // must sit near 660, 290.
        foreach (var scale in new[] { 1, 2 })
        {
            game.World.Screen.Resize(960 * scale, 540 * scale);
            var view = service.CreateBannerView("mrec", BannerViewSize.MediumRectangle, code);
            view.LoadAd(new MobileAdsRequest());
            game.Seconds(1.1);

            var rect = view.View!.Owner.GetComponentInChildren<UiRect>()!.ScreenRect;
            Assert.True(view.IsShown);
            Assert.Equal(300 * scale, rect.Width, 0.5);
            Assert.Equal(250 * scale, rect.Height, 0.5);
            // A few pixels off the screen's edges, never past them.
            Assert.InRange(rect.X, (left * scale) - (8 * scale), (left * scale) + (8 * scale));
            Assert.InRange(rect.Y, (top * scale) - (8 * scale), (top * scale) + (8 * scale));
            // The tolerance above would let a banner at the right or bottom edge hang over by a
            // few pixels; these two checks do not.
            Assert.InRange(rect.X + rect.Width, 0, 960 * scale);
            Assert.InRange(rect.Y + rect.Height, 0, 540 * scale);
            view.Destroy();
        }
    }

    [Fact]
    public void AnUnknownPositionCodeIsWarnedAboutAndTheBannerGoesToTheBottom()
    {
        var view = service.CreateBannerView("mrec", BannerViewSize.MediumRectangle, 9);

        // The fallback and its warning come at creation, before any load. The codes with a place
        // of their own in the test above run from 0 to 6.
        Assert.Equal(UiAnchor.Bottom, view.Anchor);
        Assert.True(game.Log.Contains("unknown banner position code 9", LogLevel.Warning));
    }

    /// <summary>
    /// Drops the old game with its service, so handlers added before this call are lost: call it
    /// first, then subscribe. The options go into the world before the service is built from it.
    /// </summary>
    private void Open(MobileAdsOptions options)
    {
        game.Dispose();
        heard.Clear();
        game = new TestGame();
        PlatformServices.For(game.World).Set(options);
        service = new MobileAdsStandIn(game.World);
    }

    /// <summary>
    /// Relies on the constructor's options: with a fill rate below 1 or a latency over 1.1 seconds,
    /// the result would be null despite the return type.
    /// </summary>
    private AppOpenAd LoadAppOpen()
    {
        AppOpenAd? loaded = null;
        service.LoadAppOpenAd("unit", new MobileAdsRequest(), (a, _) => loaded = a);
        game.Seconds(1.1);
        return loaded!;
    }
}
