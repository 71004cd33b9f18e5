/*
 * Plays a pause, with or without a quick resume, and checks whether the interstitial opens. The ad
 * system has to be set up in order: options and settings before the game starts, then the
 * placement, initialisation and consent, then time for an ad to load. The class belongs to the
 * StaticState collection, whose tests xUnit does not run in parallel with one another.
 */
using Platform;
using Platform.Ads;
using Platform.Mediation;
using Tessel.Tests.Fixtures;
using TindralGames.Mondrel;
using TindralGames.Tessel.Settings;

namespace Tessel.Tests;

/// <summary>The pause screen's interstitial, asked for on pause and shown after the ad delay.</summary>
[Collection(nameof(StaticState))]
public sealed class PauseAdvertTests : IDisposable
{
    private readonly GamePlayHarness game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APauseScreenInterstitialOpensOnlyWhileThePauseScreenIsStillUp(bool resumeDuringTheDelay, bool opens)
    {
        // The key must match one of the registered app keys below, or the simulated mediation
        // would not know the app.
        MondrelSettings.Instance = new MondrelSettings { MEDKEY_Google = "key", TimerValue = 0 };
        PlatformServices.For(game.World).Set(new MediationOptions { RegisteredAppKeys = ["key"], InterstitialFillRate = 1 });
        game.Start();
        TesselSettings.OverridePlacements([new AdPlacements(true, PlacementNames.PauseScreen)]);
        Mondrel.Instance!.Initialize(null, null);
        Mondrel_PrivacyConsent.RaiseInitialized();
        game.Host.RunSeconds(3);
        // Without an ad in stock, the row that expects none to open would pass for the wrong
        // reason.
        Assert.True(Mondrel.Instance.IsInterstitialAvailable());

        game.Click(game.Hud.PauseButton!);
        // Falls within the ad delay, so the resume lands after the ad was asked for and before it
        // would be shown.
        game.Host.RunSeconds(0.2);
        if (resumeDuringTheDelay)
        {
            game.Click(game.Hud.ResumeButton!);
        }

        game.Host.RunSeconds(1);

        Assert.Equal(opens, FullScreenAdView.IsAnyShowing(game.World));
        // The log line has to appear in the resumed case and be absent in the other. It separates
        // an ad that was dropped from one that was not asked for at all.
        Assert.Equal(!opens, game.Log.Messages().Contains("Mondrel: PauseScreen interstitial dropped: the screen that asked for it is gone"));
    }
}
