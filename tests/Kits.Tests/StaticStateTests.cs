using System.Reflection;
using Kits.Tweening;
using TestKit;

namespace Kits.Tests;

public sealed class StaticStateTests
{
    // The kits keep what they know per world, so there is nothing for a reset to clear.
    [Fact]
    public void TheKitsHoldNoMutableStaticState() =>
        Assert.Empty(StaticStateCheck.MutableFields(typeof(TweenRunner).Assembly).Select(StaticStateCheck.NameOf));
}
