/*
 * Fails if a mutable static field or event in Mondrel's assembly survives the reset, which would
 * let one test's state leak into the next.
 */
using TestKit;

namespace Mondrel.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(MondrelState).Assembly, MondrelState.ResetForTests));
}
