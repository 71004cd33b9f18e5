/*
 * Checks which methods CodeWarmup lists, in what order, and that compiling them runs no static
 * constructor. The probes below live in the test assembly, so handing over that assembly covers
 * them, and each probe's static constructor leaves its name in the shared WarmupProbeLog. Tests
 * may name the probes only through typeof and nameof, which run nothing; a test that called Twice
 * would fill the log and fail the first test.
 */
using System.Reflection;
using Engine.Core;

namespace Game.Tests;

public sealed class CodeWarmupTests
{
    [Fact]
    public async Task WarmingCompilesAheadWithoutRunningAnyStaticConstructor()
    {
        await CodeWarmup.Begin([typeof(CodeWarmupTests).Assembly]).WaitAsync(TimeSpan.FromMinutes(1));

        // A static constructor run early, on another thread, would change what the game does and when.
        Assert.Empty(WarmupProbeLog.Initialised);
    }

    [Fact]
    public void BehavioursComeFirstAndOnlyMethodsThatCanBeCompiledAlone()
    {
        var listed = CodeWarmup.Listed([typeof(CodeWarmupTests).Assembly]);

        var behaviour = listed.ToList().FindIndex(m => m.DeclaringType == typeof(WarmupBehaviourProbe));
        var plain = listed.ToList().FindIndex(m => m.DeclaringType == typeof(WarmupProbe));
        // FindIndex gives -1 for a type that is not listed, so a missing behaviour falls below 0
        // and a missing plain probe makes the upper bound -2; either fails.
        Assert.InRange(behaviour, 0, plain - 1);
        Assert.DoesNotContain(listed, m => m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() is null);
        Assert.Contains(listed, m => m.Name == nameof(WarmupProbe.Twice));
    }

    [Fact]
    public void TheGameAssembliesListThousandsOfMethods()
    {
        var names = CodeWarmup.GameAssemblies.Select(a => a.GetName().Name).ToHashSet();

        Assert.Superset(new HashSet<string?> { "Game", "Kits", "Tessel", "Engine" }, names);
        Assert.True(CodeWarmup.Listed(CodeWarmup.GameAssemblies).Count > 1000);
    }
}

// Apart from the probes, so reading it runs neither's static constructor.
internal static class WarmupProbeLog
{
    /// <summary>
    /// A concurrent bag, because the constructors that add to it could run on the warm-up's
    /// threads.
    /// </summary>
    public static readonly System.Collections.Concurrent.ConcurrentBag<string> Initialised = [];
}

internal static class WarmupProbe
{
    static WarmupProbe() => WarmupProbeLog.Initialised.Add(nameof(WarmupProbe));

    public static int Twice(int x) => x * 2;

    /// <summary>
    /// An open generic method, which the list must leave out.
    /// </summary>
    public static T Same<T>(T x) => x;
}

internal sealed class WarmupBehaviourProbe : Behaviour
{
    static WarmupBehaviourProbe() => WarmupProbeLog.Initialised.Add(nameof(WarmupBehaviourProbe));

    protected override void OnUpdate() => Owner.Name = Owner.Name;
}

internal abstract class WarmupAbstractProbe
{
    public abstract void Nothing();
}
