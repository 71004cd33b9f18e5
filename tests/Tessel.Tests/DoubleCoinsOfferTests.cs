/*
 * Plays a level to its win and then uses the offer to double its coins by watching a rewarded
 * video. WinWithVideos brings the facade, the mediation and the level to the point where the panel
 * is up, and must run before Offer or Advert is read. Each case then differs in how the video
 * ends, or in there being none. Coins are compared in the live record and, for the paid case, in
 * the save file.
 */
using Engine.Ui;
using Platform;
using Platform.Ads;
using Platform.Mediation;
using Tessel.Tests.Fixtures;
using TindralGames.Mondrel;
using TindralInteractive.Tessel.Generic;

namespace Tessel.Tests;

/// <summary>The level-complete panel's rewarded offer, with the facade on the mediation stand-in.</summary>
[Collection(nameof(StaticState))]
public sealed class DoubleCoinsOfferTests : IDisposable
{
    private readonly GamePlayHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks among inactive objects too, since a hidden offer has to be found before its ActiveSelf
    /// can be checked.
    /// </summary>
    private UiButton Offer => game.Ui.LevelComplete!.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Owner.Name == "DoubleCoins");

    private FullScreenAdView? Advert => game.World.FindAll<FullScreenAdView>().FirstOrDefault(v => v.IsShowing);

    // The level won, its panel up, with rewarded videos filled at the rate given; no interstitial comes in between.
    private void WinWithVideos(double fillRate)
    {
        // The key is the same one the mediation options register below, and both are in place
        // before the game starts.
        MondrelSettings.Instance = new MondrelSettings { MEDKEY_Google = "key", TimerValue = 10_000 };
        PlatformServices.For(game.World).Set(new MediationOptions { RegisteredAppKeys = ["key"], RewardedFillRate = fillRate, InterstitialFillRate = 1 });
        game.Start();
        // The game manager made the facade; the configuration fetch would start it.
        Mondrel.Instance!.Initialize(null, null);
        Mondrel_PrivacyConsent.RaiseInitialized();
        game.Host.RunSeconds(3);
        game.CompleteAllObjectives();
        game.Host.RunSeconds(4);
        Assert.True(game.Ui.LevelComplete!.ActiveSelf);
        Assert.True(game.Controller.LevelCoins > 0);
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysTheLevelsCoinsOnceMoreSavesThemAndTheOfferIsGone()
    {
        WinWithVideos(1);
        var before = SaveData.Instance!.Coins;
        var coins = game.Controller.LevelCoins;
        Assert.True(Offer.Owner.ActiveSelf);

        game.Click(Offer);
        var advert = Advert;
        Assert.NotNull(advert);
        Assert.Contains(advert.Owner.GetComponentsInChildren<UiText>(), t => t.Text == coins + " Coins  \u2022  ");
        // The video counts as watched by now, so Close succeeds at once; at 6 seconds, in the next
        // case, it is refused.
        game.Host.RunSeconds(15.1);
        Assert.True(advert.Close());
        game.Host.RunSeconds(5);

        Assert.Equal(before + coins, SaveData.Instance.Coins);
        Assert.Equal(before + coins, game.Saved().Coins);
        Assert.False(Offer.Owner.ActiveSelf);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndTheOfferStays()
    {
        WinWithVideos(1);
        var before = SaveData.Instance!.Coins;

        game.Click(Offer);
        game.Host.RunSeconds(6);
        Assert.False(Advert!.Close());
        // The refused Close has put a dialog on top with the advert still showing; choice 0 gives
        // up the video and its reward.
        game.World.Ui.Dialogs.Top!.Choose(0);
        game.Host.RunSeconds(3);

        Assert.Null(Advert);
        Assert.Equal(before, SaveData.Instance.Coins);
        Assert.True(Offer.Owner.ActiveSelf);
    }

    [Fact]
    public void WithoutARewardedVideoTheOfferIsHidden()
    {
        WinWithVideos(0);
        game.Host.RunSeconds(5);

        Assert.False(Offer.Owner.ActiveSelf);
    }
}
