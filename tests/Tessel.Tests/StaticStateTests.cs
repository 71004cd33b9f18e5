/*
 * Runs TesselState.ResetForTests and expects the check of its assembly to report no field left
 * over.
 */
using TestKit;
using TindralGames.Tessel;

namespace Tessel.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(TesselState).Assembly, TesselState.ResetForTests));
}
