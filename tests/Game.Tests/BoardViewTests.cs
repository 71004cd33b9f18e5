/*
 * Starts the rig at each of four saved level indexes, switches the board button on by hand, and
 * checks that B opens the board view, hiding player and walk controls, for index 2 alone.
 */
using Engine.Input;
using Game.Levels;

namespace Game.Tests;

public sealed class BoardViewTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheBoardViewOpensOnlyOnAnElectricLevel(int level, bool opens)
    {
        using var world = new FixTestWorld(rig => FixLevels.AddStandardLevels(rig), customLevel: level);
        world.Rig.Hud.Board.Owner.SetActive(true);

        world.Press(Key.B);

        Assert.Equal(opens, world.Manager.IsBoardViewActive);
        Assert.Equal(!opens, world.Player.Root.ActiveSelf);
        Assert.Equal(!opens, world.Rig.Hud.WalkControls.ActiveSelf);
    }
}
