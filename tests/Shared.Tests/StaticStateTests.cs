using TestKit;

namespace Shared.Tests;

public sealed class StaticStateTests
{
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(SharedState).Assembly, SharedState.ResetForTests, KeptOnPurpose));

    // Set once per test process, before any case, so that resets never lead a case to the default server.
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["SharedConstants.resetCoreUrl"] = "the test run's refusing address",
        ["SingletonHolders.Clears"] = "the holders' own clears, one per holder type in use; the reset runs them",
        ["Singleton<T>.instance"] = "closed by the framework's and the game's singletons; their assemblies' checks cover each closed holder",
        ["SingletonPersistent<T>.instance"] = "closed by the framework's and the game's singletons; their assemblies' checks cover each closed holder",
    };
}
