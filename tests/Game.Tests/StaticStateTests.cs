/*
 * Fails, naming the fields, when the game's assembly holds mutable static state.
 */
using TestKit;

namespace Game.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheGameHoldsNoMutableStaticState() =>
        Assert.Empty(StaticStateCheck.MutableFields(typeof(GameCatalog).Assembly).Select(StaticStateCheck.NameOf));
}
