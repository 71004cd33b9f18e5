/*
 * Guards the package against state that outlives a test, by searching its assembly for mutable
 * static fields, for anything the reset leaves set, and for code that reaches the current world.
 */
using TestKit;

namespace Mondrel.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(MondrelState).Assembly, MondrelState.ResetForTests));

    [Fact]
    public void ThePackageKeepsNoMutableStaticStateItsSessionLivesInTheWorld() =>
        Assert.Empty(StaticStateCheck.MutableFields(typeof(MondrelState).Assembly).Select(StaticStateCheck.NameOf));

    /// <summary>
    /// A new reader of the current world fails here until ReachesOnPurpose names it with a reason.
    /// </summary>
    [Fact]
    public void OnlyTheSessionReachesForTheCurrentWorld() =>
        Assert.Empty(CurrentWorldReaders.Unexplained(typeof(MondrelState).Assembly, ReachesOnPurpose));

    // Where the package's code may reach for the current world, and why.
    private static readonly Dictionary<string, string> ReachesOnPurpose = new()
    {
        ["MondrelSession"] = "the one way the static facades reach the current world's session",
    };
}
