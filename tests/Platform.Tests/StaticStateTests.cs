using Platform;
using TestKit;

namespace Platform.Tests;

public sealed class StaticStateTests
{
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["PlatformServices.ByWorld"] = "keyed weakly by world: an entry dies with its world",
    };

    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(PlatformState).Assembly, PlatformState.ResetForTests, KeptOnPurpose));
}
