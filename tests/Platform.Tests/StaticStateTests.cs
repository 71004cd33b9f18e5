/*
 * Fails if PlatformState.ResetForTests leaves any mutable static state set in its assembly.
 */
using Platform;
using TestKit;

namespace Platform.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(PlatformState).Assembly, PlatformState.ResetForTests));
}
