using Engine.Core;
using Game.Art;
using Game.Levels;

namespace Game;

/// <summary>What the game brings to a world before any of its scenes builds: its name, its theme and its sky.</summary>
public static class GameIdentity
{
    /// <summary>The name players see: the window title, notifications, the share text.</summary>
    public const string ProductName = "Fix-It House";

    public const string CompanyName = "Tindral Games";

    /// <summary>The bundle identifier the stores know the game by.</summary>
    public const string StoreId = "com.tindralgames.fixithouse";

    /// <summary>Names the application, themes the interface and colours the sky and haze; harmless to repeat.</summary>
    public static void Apply(World world)
    {
        world.App.ProductName = ProductName;
        world.App.CompanyName = CompanyName;
        world.App.Identifier = StoreId;
        world.Ui.Theme = GameTheme.Theme;
        world.View.SkyTop = LevelPalette.SkyTop;
        world.View.SkyHorizon = LevelPalette.Horizon;
        world.View.Haze = LevelPalette.Horizon;
    }
}
