/*
 * Runs adverts from a facade call through to the advert view in the world, using the platform's
 * own mediation service set up by MediationOptions instead of scripted events. Nothing happens
 * until RunSeconds lets time pass, so each wait stands for initializing, loading, opening or
 * watching. Tests look for banner and full-screen views in the world and count rewards through the
 * facade's event.
 */
using Platform;
using Platform.Ads;
using Platform.Mediation;

namespace Mondrel.Tests.Mediation;

/// <summary>The facade, the adapter and the mediation stand-in together, as the game runs them.</summary>
[Collection(nameof(StaticState))]
public sealed class MediationChainTests : IDisposable
{
    private readonly FacadeRun run = new();
    private int rewards;

    public MediationChainTests()
    {
        // The registered key must equal the Google key in FacadeRun's default settings. Fill rates
        // of 1 keep loads from failing by chance, and the options are set before Start brings the
        // service into use.
        PlatformServices.For(run.World).Set(new MediationOptions { RegisteredAppKeys = ["asset-google"], BannerFillRate = 1, InterstitialFillRate = 1, RewardedFillRate = 1 });
        global::TindralGames.Mondrel.Mondrel.OnRewardedVideoCompleteEvent += () => rewards++;
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void ABannerAskedForIsDrawnAndTheFirstInterstitialIsReadyWhenTheServiceIs()
    {
        run.Start();
        // Three seconds are enough for initialization and the first interstitial load; the banner
        // has to wait until it is asked for.
        run.Host.RunSeconds(3);
        Assert.True(run.Facade.IsInitialized());
        Assert.True(run.Facade.IsInterstitialAvailable());
        Assert.Empty(run.World.FindAll<BannerAdView>());

        // No banner is loaded yet, so this show turns into a request, and the banner is drawn
        // after loading without a second call.
        run.Facade.ShowBanner();
        run.Host.RunSeconds(2);

        Assert.True(Assert.Single(run.World.FindAll<BannerAdView>()).IsShown);
        run.Facade.ShowInterstitial();
        run.Host.RunSeconds(1);
        Assert.Single(run.World.FindAll<FullScreenAdView>());
    }

    [Fact]
    public void ARewardedVideoClosedEarlyPaysNothingAndOneWatchedToTheEndPaysOnce()
    {
        run.Start();
        run.Host.RunSeconds(3);

        run.Facade.ShowRewardedVideo();
        run.Host.RunSeconds(6);
        var early = run.World.FindFirst<FullScreenAdView>()!;
        early.Close();
        // Closing after six seconds brings up a dialogue that has to be answered first. The long
        // wait afterwards would reveal a reward paid late.
        run.World.Ui.Dialogs.Top!.Choose(0);
        run.Host.RunSeconds(20);
        Assert.False(early.IsShowing);
        Assert.Equal(0, rewards);

        Assert.True(run.Facade.IsRewardedVideoAvailable());
        run.Facade.ShowRewardedVideo();
        // Runs just past fifteen seconds, after which closing needs no dialogue and the reward is
        // paid. The counter covers both videos, so a total of 1 also proves the first paid
        // nothing.
        run.Host.RunSeconds(15.1);
        run.World.FindFirst<FullScreenAdView>()!.Close();

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void WithAdvertisementsOffNoBannerOrInterstitialIsRequestedOrDrawn()
    {
        AdvertisementsSwitch.HandDown(false);
        run.Start();
        run.Host.RunSeconds(3);

        run.Facade.ShowBanner();
        run.Facade.RequestBanner();
        run.Facade.ShowInterstitial();
        // Ten seconds is longer than the adapter's five-second retry, so a delayed request would
        // show up too.
        run.Host.RunSeconds(10);

        Assert.True(run.Facade.IsInitialized());
        Assert.False(run.Facade.IsInterstitialAvailable());
        Assert.False(run.Facade.IsBannerAvailable());
        Assert.Empty(run.World.FindAll<BannerAdView>());
        Assert.Empty(run.World.FindAll<FullScreenAdView>());
        Assert.DoesNotContain(run.Lines(), l => l.StartsWith("Requesting IronSource", StringComparison.Ordinal));
    }
    [Fact]
    public void AnInterstitialRefusedWhileAnotherAdvertIsOnScreenStillOpensOnceThatOneHasClosed()
    {
        run.Start();
        run.Host.RunSeconds(3);
        run.Facade.ShowRewardedVideo();
        run.Host.RunSeconds(1);

        // The rewarded video still holds the screen, so the service refuses this show with code
        // 520 and no second view appears.
        run.Facade.ShowInterstitial();
        run.Host.RunSeconds(1);
        var rewarded = Assert.Single(run.World.FindAll<FullScreenAdView>());
        Assert.Contains(run.Lines(), l => l.StartsWith("IronSource Interstitial Ad Failed to Show: Error Code '(520)'", StringComparison.Ordinal));
        // Brings the rewarded video past its full length, so that it can be closed without a
        // dialogue.
        run.Host.RunSeconds(15);
        rewarded.Close();
        run.Host.RunSeconds(1);

        // The refusal made the adapter load another interstitial in the meantime, so this show has
        // one to open.
        run.Facade.ShowInterstitial();
        run.Host.RunSeconds(1);
        Assert.Contains(run.World.FindAll<FullScreenAdView>(), v => v.IsShowing);
        Assert.Contains("Mediation Interstitial Ad displayed !", run.Lines());
    }
}
