using System.Reflection;
using Kits.Tweening;
using TestKit;

namespace Kits.Tests;

public sealed class StaticStateTests
{
    // The kits keep what they know per world, so there is nothing for a reset to clear.
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["VehicleController.ActiveByWorld"] = "keyed weakly by world: an entry dies with its world",
        ["TweenRunner.ByWorld"] = "keyed weakly by world: an entry dies with its world",
    };

    [Fact]
    public void TheKitsHoldNoMutableStaticState() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(TweenRunner).Assembly, static () => { }, KeptOnPurpose));
}
