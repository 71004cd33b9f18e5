using TindralGames.Tessel;
using TestKit;

namespace Game.Tests;

public sealed class StaticStateTests
{
    // Made once from code and never changed, so every world may share them.
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["GameClips.Making"] = "sound clips synthesised once from fixed recipes",
        ["GameClips.Made"] = "sound clips synthesised once from fixed recipes",
        ["BrandLogos.Drawn"] = "logo textures drawn once from code",
    };

    [Fact]
    public void TheGameHoldsNoMutableStaticState() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(GameCatalog).Assembly, TesselState.ResetForTests, KeptOnPurpose));
}
