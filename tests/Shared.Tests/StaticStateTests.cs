using TestKit;

namespace Shared.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(SharedState).Assembly, SharedState.ResetForTests));
}
