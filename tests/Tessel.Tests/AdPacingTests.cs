/*
 * Checks when full-screen adverts may open, on a virtual clock. The constructor builds a game with
 * six placements switched on, sets up the platform services and starts the Mondrel facade; an
 * event handler then collects each advert that opens. Every test moves the clock with At, asks
 * through AdsManager.ShowAds or by leaving and returning to the window, and compares the collected
 * adverts and the log lines that explain a refusal. Settings and facade are static, so the class
 * belongs to the StaticState collection.
 */
using Platform;
using Platform.Ads;
using Platform.Consent;
using Platform.Mediation;
using Platform.MobileAds;
using TindralGames.Mondrel;
using TindralInteractive.Tessel.Controllers;

namespace Tessel.Tests;

/// <summary>Full-screen adverts paced by the interstitial timer, on the stand-ins and the virtual clock, as a session asks for them.</summary>
[Collection(nameof(StaticState))]
public sealed class AdPacingTests : IDisposable
{
    /// <summary>
    /// Seconds, also handed to the facade as TimerValue. The tests state their moments relative to
    /// it, so Timer + 1 is just past the limit.
    /// </summary>
    private const float Timer = 30;
    private readonly TestGame world = new(seed: 1, resources: EveryGame.WithSettings("""
        { "EnableLogs": true, "EnableAdvertisements": true,
          "AdPlacement": [ { "Use": true, "PlacementName": "MainMenu" }, { "Use": true, "PlacementName": "LevelSelection" },
                           { "Use": true, "PlacementName": "PlayerSelection" }, { "Use": true, "PlacementName": "PauseScreen" },
                           { "Use": true, "PlacementName": "LevelComplete" }, { "Use": true, "PlacementName": "LevelFailed" } ] }
        """));

    /// <summary>
    /// Kinds of advert in the order they opened; closing one does not remove it.
    /// </summary>
    private readonly List<FullScreenAdKind> opened = [];

    public AdPacingTests()
    {
        TesselSettings.OverrideSharedData();
        SharedUtils.EnableLogs = true;
        var ids = new MondrelSettings.AdMobIDs("app") { AdUnits = new AdMobAdUnits { AppOpenId = "app-open", MrecId = "mrec" } };
        MondrelSettings.Instance = new MondrelSettings { MEDKEY_Google = "key", TimerValue = Timer, AdmobIDs_Google = ids };
        // The services are configured before the facade is initialized below. The app key matches
        // MEDKEY_Google, and the fill rates are 1 so that an advert that stays away points to
        // pacing, not to an empty request.
        var services = PlatformServices.For(World);
        services.Set(new ConsentOptions { Region = ConsentRegion.Other });
        services.Set(new MediationOptions { RegisteredAppKeys = ["key"], InterstitialFillRate = 1, RewardedFillRate = 1, BannerFillRate = 1 });
        services.Set(new MobileAdsOptions { FillRate = 1 });
        FullScreenAdActivity.Of(World).Opened += opened.Add;
        new SceneObject("Mondrel", World).AddComponent<Mondrel>().Initialize(null, null);
    }

    public void Dispose() => world.Dispose();

    private Engine.Core.World World => world.Host.World;

    private FullScreenAdView? Showing => World.FindAll<FullScreenAdView>().FirstOrDefault(v => v.IsShowing);

    /// <summary>
    /// Picks the refusal lines out of the whole log, afresh on each read, so other logging does not
    /// disturb the comparisons.
    /// </summary>
    private IReadOnlyList<string> PacingLines => world.Host.Capture.Messages()
        .Where(m => m.Contains(" skipped: ", StringComparison.Ordinal) || m.Contains(" dropped: ", StringComparison.Ordinal)).ToArray();

    // The lines after the first-start app-open ad's, which every session begins with.
    private IReadOnlyList<string> LaterPacingLines
    {
        get
        {
            // Checks the line before leaving it out, so a changed start-up fails the test instead
            // of hiding a different message.
            Assert.Equal("Mondrel: AdMob: App open ad skipped: 2 s since the last full-screen ad", PacingLines[0]);
            return PacingLines.Skip(1).ToArray();
        }
    }

    // Runs the virtual clock on to a moment of the session, in seconds since the start of the game.
    private void At(double seconds)
    {
        // The clock only runs forward: asking for a moment already past is a mistake in the test
        // and fails here.
        Assert.True(World.Time.RealtimeSinceStartup <= seconds);
        world.Host.RunUntil(() => World.Time.RealtimeSinceStartup >= seconds, 120 * 60);
    }

    private void CloseShowing()
    {
        var view = Showing;
        Assert.NotNull(view);
        // An advert cannot be closed as soon as it opens, so the clock runs until the view allows
        // it.
        world.Host.RunUntil(() => view.CanClose, 10 * 60);
        Assert.True(view.Close());
    }

    /// <summary>
    /// Each focus change gets a frame of its own; setting both before one frame would leave the
    /// game no frame in which the window was unfocused.
    /// </summary>
    private void LeaveAndReturn()
    {
        world.Host.WindowFocused = false;
        world.Host.RunOneFrame();
        world.Host.WindowFocused = true;
        world.Host.RunOneFrame();
    }

    [Fact]
    public void ASessionAskingForEveryPlacementMeetsAtMostOneFullScreenAdvertPerTimerAndEachSkipIsSaid()
    {
        // The first-start app-open ad is ready within two seconds: too soon after the start of the game.
        At(3);
        // Nothing has been shown yet, so the wait is counted from the start of the game: this
        // request at 3 s is logged as "3 s since the last full-screen ad".
        Assert.True(Mondrel.Instance!.IsInitialized());
        AdsManager.ShowAds(PlacementNames.MainMenu);
        At(10);
        AdsManager.ShowAds(PlacementNames.LevelSelection);
        At(12);
        Assert.Empty(opened);

        // At 31 s the 30 s timer has run out, so this request is the first to get through; the
        // next step leaves a second for the advert to open.
        At(Timer + 1);
        AdsManager.ShowAds(PlacementNames.PlayerSelection);
        At(Timer + 2);
        Assert.Equal([FullScreenAdKind.Interstitial], opened);
        // Asked for while one is on screen (none is ready then, so one is loaded), and again right after it closed.
        AdsManager.ShowAds(PlacementNames.PauseScreen);
        CloseShowing();
        var closedAt = World.Time.RealtimeSinceStartup;
        // Still inside the new 30 s wait: both the interstitial and the app-open advert asked for
        // here are refused, each logged as 12 s.
        At(closedAt + 12.5);
        AdsManager.ShowAds(PlacementNames.LevelComplete);
        LeaveAndReturn();
        At(closedAt + 14);
        Assert.Single(opened);

        // The timer counts from the close: once it has run out, the app-open ad of a return to the window opens.
        At(closedAt + Timer + 1);
        LeaveAndReturn();
        At(closedAt + Timer + 2);
        Assert.Equal([FullScreenAdKind.Interstitial, FullScreenAdKind.AppOpen], opened);
        CloseShowing();

        // Five refusals in order. The PlayerSelection request succeeded, and the PauseScreen one
        // made while an advert was showing leaves no pacing line.
        Assert.Equal(
        [
            "Mondrel: AdMob: App open ad skipped: 2 s since the last full-screen ad",
            "Mondrel: MainMenu interstitial skipped: 3 s since the last full-screen ad",
            "Mondrel: LevelSelection interstitial skipped: 10 s since the last full-screen ad",
            "Mondrel: LevelComplete interstitial skipped: 12 s since the last full-screen ad",
            "Mondrel: AdMob: App open ad skipped: 12 s since the last full-screen ad",
        ],
            PacingLines);
    }

    [Theory]
    [InlineData("dialog")]
    [InlineData("panel")]
    public void NoFullScreenAdvertOpensOverADialogOrAPanelThatAsksThePlayer(string what)
    {
        At(Timer + 1);
        var panel = new SceneObject("Store", World);
        panel.AddComponent<HoldsFullScreenAds>();
        // The panel object exists in both cases but is active only in the "panel" case, so each
        // run has exactly one thing in the way.
        var dialog = what == "dialog" ? World.Ui.Dialogs.Show("Allow notifications?", "Reminders when a job waits.") : null;
        panel.SetActive(what == "panel");

        // The timer has already run out, which leaves the open dialog or panel as the reason for
        // both refusals.
        AdsManager.ShowAds(PlacementNames.LevelSelection);
        LeaveAndReturn();
        At(Timer + 3);
        Assert.Empty(opened);

        dialog?.Close();
        panel.SetActive(false);
        // The same request succeeds once the obstacle is gone, and the log check below shows that
        // it adds no further refusal.
        AdsManager.ShowAds(PlacementNames.LevelSelection);
        At(Timer + 4);
        Assert.Equal([FullScreenAdKind.Interstitial], opened);
        Assert.Equal(
            ["Mondrel: LevelSelection interstitial skipped: a dialog or panel is open", "Mondrel: AdMob: App open ad skipped: a dialog or panel is open"],
            LaterPacingLines);
    }

    [Fact]
    public void AnInterstitialWhoseScreenClosedDuringTheAdDelayIsDropped()
    {
        At(Timer + 1);
        var pause = new SceneObject("PauseScreen", World);

        AdsManager.ShowAds(PlacementNames.PauseScreen, pause);
        // The request has been accepted but its advert is not open yet; hiding the screen 0.2 s in
        // falls within that delay, and the following second runs past it.
        world.Host.RunSeconds(0.2);
        pause.SetActive(false);
        world.Host.RunSeconds(1);

        Assert.Empty(opened);
        Assert.Equal(["Mondrel: PauseScreen interstitial dropped: the screen that asked for it is gone"], LaterPacingLines);
        pause.SetActive(true);
        // The same screen, active again, gets its advert at once. The dropped one therefore did
        // not restart the 30 s timer.
        AdsManager.ShowAds(PlacementNames.PauseScreen, pause);
        world.Host.RunSeconds(1);
        Assert.Equal([FullScreenAdKind.Interstitial], opened);
    }
}
