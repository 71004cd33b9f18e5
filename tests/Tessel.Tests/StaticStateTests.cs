/*
 * Holds the framework's assembly, found through TesselState, to its rules on static state and on
 * reaching for the current world. Each check gets a list of offenders from TestKit and expects it
 * empty, so a failure names them.
 */
using TestKit;
using TindralGames.Tessel;

namespace Tessel.Tests;

public sealed class StaticStateTests
{
    // Where the framework's code may reach for the current world, and why.
    private static readonly Dictionary<string, string> ReachesOnPurpose = new()
    {
        ["TesselSession"] = "the one way the static facades reach the current world's session",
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
