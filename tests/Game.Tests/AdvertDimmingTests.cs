/*
 * Checks that whatever opens over the main menu also covers the advert banner at the bottom. The
 * screens are opened through ScreenCase, the host runs until they are drawn, and CoveredAfter
 * searches the draw list for a fill painted later than the banner's own.
 */
using Engine.Ui;
using Engine.Ui.Drawing;
using Game.Tests.Screens;

namespace Game.Tests;

/// <summary>A banner steps back with the game: every panel and dialog dims it the same way, and the scene fade darkens it.</summary>
public sealed class AdvertDimmingTests
{
    [Theory]
    [InlineData("settings")]
    [InlineData("store")]
    [InlineData("quit question")]
    [InlineData("reset question")]
    [InlineData("rate prompt")]
    [InlineData("notification prompt")]
    public void EveryPanelAndDialogDimsTheBannerAndTakesItsClicks(string screen)
    {
        using var game = ScreenCase.Open("main menu", 960, 540);
        var host = game.Host;
        var banner = ScreenCase.BottomBanner(host);
        host.RunOneFrame();
        ScreenCase.Show(host, screen);
        host.RunFrames(2);

        var body = banner.Body.ScreenRect;
        Assert.True(CoveredAfter(host.World.Ui.BuildDrawList(), body, minAlpha: 0.5f), $"the banner stays bright over {screen}");
        // The topmost hit at the banner's centre must not belong to the banner's button; hitting
        // nothing passes too.
        Assert.NotSame(banner.Body, host.World.Ui.Raycast(body.Center)?.Owner.GetComponentInParent<UiButton>());
    }

    [Fact]
    public void TheSceneFadeDarkensTheBannerToo()
    {
        using var game = ScreenCase.Open("main menu", 960, 540);
        var host = game.Host;
        var banner = ScreenCase.BottomBanner(host);
        host.RunOneFrame();
        FadeSystem.Instance!.LoadScene(nameof(TindralInteractive.Tessel.Generic.Scenes.LevelSelection));
        // The fade builds up over time, so the draw list is rebuilt and tested repeatedly until
        // the cover reaches 0.9.
        Assert.True(host.RunUntil(() => CoveredAfter(host.World.Ui.BuildDrawList(), banner.Body.ScreenRect, minAlpha: 0.9f), 120), "the banner stays bright through the fade");
    }

    // Something at least this opaque is drawn over the whole rectangle after the banner's own fill.
    private static bool CoveredAfter(UiDrawList list, Rect banner, float minAlpha)
    {
        var commands = list.Commands;
        // The banner's fill is recognised by its exact rectangle, taking the last match. With no
        // match the index is -1 and the answer is false.
        var start = commands.ToList().FindLastIndex(c => c.Kind == UiDrawKind.FillRect && c.Rect == banner);
        // One unclipped fill has to cover the banner by itself; several partial ones do not add
        // up.
        return start >= 0 && commands.Skip(start + 1).Any(c => c.Kind == UiDrawKind.FillRect && c.Color.A >= minAlpha && c.Rect.Contains(banner) && !c.HasClip);
    }
}
