/*
 * Opens the loading scene in a full TestGame, shows a 300 by 250 advert at a given anchor and
 * compares where the tip, the bar and the title stand before, during and after it. Each test takes
 * the resting rectangles first, lets frames run after Show and Hide so that the layout can follow,
 * and expects the exact resting places back at the end. One test keeps the initial window, the
 * other resizes it to a tall one first.
 */
using System.Numerics;
using Engine.Ui;
using Platform.Ads;
using TindralGames.Tessel;
using TindralInteractive.Tessel.Controllers;

namespace Game.Tests;

/// <summary>The loading screen's content against the medium-rectangle advert, which the settings may put in any corner.</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly TestGame game;

    public LoadingScreenTests()
    {
        game = new TestGame(GameCatalog.Create(), seed: 3);
        GameManager.Instance.InitializeGame();
        game.Host.StartScene(nameof(TindralInteractive.Tessel.Generic.Scenes.LoadingScreen));
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the elements up afresh on each read, so a stored result is a snapshot. The order is
    /// fixed: index 2 is the title.
    /// </summary>
    private Rect[] Content => new[] { "Tip", "LoadingBar", "Title" }.Select(n => game.World.FindAll<UiRect>().First(r => r.Owner.Name == n).ScreenRect).ToArray();

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Theory]
    [InlineData(UiAnchor.BottomLeft)]
    [InlineData(UiAnchor.BottomRight)]
    [InlineData(UiAnchor.TopLeft)]
    public void TheTipTheBarAndTheTitleMoveOutFromUnderTheRectangleAndBackWhenItGoes(UiAnchor corner)
    {
        var home = Content;
        var advert = BannerAdView.Create(game.World, "MREC", AdCreative.All[0], corner, new Vector2(300, 250));
        advert.Show();
        game.Frames(2);

        Assert.All(Content, r => Assert.False(Overlap(r, advert.Body.ScreenRect)));
        Assert.All(Content, r => Assert.True(game.World.Screen.Width >= r.Right && r.X >= 0));

        advert.Hide();
        game.Frames(2);
        Assert.Equal(home, Content);
    }

    [Theory]
    [InlineData(UiAnchor.BottomLeft, 540, 960)]
    [InlineData(UiAnchor.BottomRight, 540, 960)]
    [InlineData(UiAnchor.Bottom, 540, 960)]
    [InlineData(UiAnchor.BottomLeft, 600, 1000)]
    [InlineData(UiAnchor.TopLeft, 540, 960)]
    public void OnATallScreenTheTipAndTheBarRiseAboveTheRectangleAndTheTitleStaysCentred(UiAnchor corner, int width, int height)
    {
        // The resize and its frame come before the resting places are read; otherwise they would
        // belong to the former window shape and the final comparison would fail.
        game.World.Screen.Resize(width, height);
        game.Frame();
        var home = Content;
        var advert = BannerAdView.Create(game.World, "MREC", AdCreative.All[0], corner, new Vector2(300, 250));
        advert.Show();
        game.Frames(2);

        var title = Content[2];
        Assert.Equal(width / 2f, title.Center.X, 0.5f);
        Assert.All(Content, r => Assert.False(Overlap(r, advert.Body.ScreenRect), $"{r} lies under the advert at {advert.Body.ScreenRect}"));
        Assert.All(Content, r => Assert.True(new Rect(0, 0, width, height).Contains(r), $"{r} leaves the window"));
        // Pairs each element with its own resting place and compares only the horizontal centres,
        // since on a tall screen the elements may move up or down but not sideways.
        Assert.All(Content.Zip(home), p => Assert.Equal(p.Second.Center.X, p.First.Center.X, 0.5f));

        advert.Hide();
        game.Frames(2);
        Assert.Equal(home, Content);
    }
}
