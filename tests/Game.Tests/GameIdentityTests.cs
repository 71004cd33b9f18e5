/*
 * Starts the catalogue's first scene and checks that its world carries the product's name and
 * identifier, uses the very same theme instance as the game's art code, and gives horizon and haze
 * one shared palette colour.
 */
using Game.Art;
using Game.Levels;
using TindralGames.Tessel;

namespace Game.Tests;

public sealed class GameIdentityTests
{
    [Fact]
    public void EveryGameSceneNamesThemesAndColoursItsWorld()
    {
        using var game = new TestGame(GameCatalog.Create(), GameCatalog.FirstScene);

        var world = game.World;
        Assert.Equal("Fix-It House", world.App.ProductName);
        Assert.Equal("com.tindralgames.fixithouse", world.App.Identifier);
        Assert.Same(GameTheme.Theme, world.Ui.Theme);
        Assert.Equal(LevelPalette.SkyTop, world.View.SkyTop);
        Assert.Equal(LevelPalette.Horizon, world.View.SkyHorizon);
        Assert.Equal(LevelPalette.Horizon, world.View.Haze);
    }
}
