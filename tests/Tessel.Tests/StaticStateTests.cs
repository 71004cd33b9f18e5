using TestKit;
using TindralGames.Tessel;

namespace Tessel.Tests;

public sealed class StaticStateTests
{
    // Where the framework's code may reach for the current world, and why.
    private static readonly Dictionary<string, string> ReachesOnPurpose = new()
    {
        ["TesselSession"] = "the one way the static facades reach the current world's session",
        ["FaderTemplate"] = "a resource template: the engine's store builds it without naming a world",
        ["GamePlayUITemplate"] = "a resource template: the engine's store builds it without naming a world",
        ["GamePlayLevelBuilder"] = "a builder the game's scenes call without naming a world",
        ["GamePlaySandboxBuilder"] = "a builder the game's scenes call without naming a world",
        ["GamePlaySceneBuilder"] = "a builder the game's scenes call without naming a world",
        ["GameTutorialTemplate"] = "a builder the game's scenes call without naming a world",
        ["Tessel_GameSettingsTemplate"] = "a builder the game's scenes call without naming a world",
        ["Tessel_SFXControllerTemplate"] = "a builder the game's scenes call without naming a world",
        ["Tessel_StoreTemplate"] = "a builder the game's scenes call without naming a world",
    };

    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(TesselState).Assembly, TesselState.ResetForTests));

    [Fact]
    public void TheFrameworkKeepsNoMutableStaticStateItsSessionLivesInTheWorld() =>
        Assert.Empty(StaticStateCheck.MutableFields(typeof(TesselState).Assembly).Select(StaticStateCheck.NameOf));

    [Fact]
    public void OnlyTheSessionReachesForTheCurrentWorld() =>
        Assert.Empty(CurrentWorldReaders.Unexplained(typeof(TesselState).Assembly, ReachesOnPurpose));
}
