/*
 * Guards the shared assembly's process-wide state by inspecting its types. One group of tests
 * compares the mutable static fields with a fixed list and checks that the reset clears them; the
 * other limits which types may reach for the current world. The nested Readers are samples that
 * prove the second check finds what it should.
 */
using Engine.Core;
using TestKit;

namespace Shared.Tests;

public sealed class StaticStateTests
{
    /// <summary>
    /// A new mutable static field fails here until ResetForTests clears it or KeptOnPurpose names
    /// it.
    /// </summary>
    [Fact]
    public void TheResetClearsEveryMutableStaticFieldAndEvent() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(SharedState).Assembly, SharedState.ResetForTests, KeptOnPurpose));

    // What is left process-wide are the launcher's choices, made before any world exists; the project's identity lives in the world.
    [Fact]
    public void OnlyTheLaunchChoicesAreStatic() =>
        Assert.Equal(
            ["BuildPlatform.Chosen", "SharedConstants.CORE_URL", "SharedConstants.resetCoreUrl"],
            StaticStateCheck.MutableFields(typeof(SharedState).Assembly).Select(StaticStateCheck.NameOf).Order(StringComparer.Ordinal));

    [Fact]
    public void OnlyTheSessionReachesForTheCurrentWorld() =>
        Assert.Empty(CurrentWorldReaders.Unexplained(typeof(SharedState).Assembly, new Dictionary<string, string>
        {
            ["SharedSession"] = "the one way the static facades reach the current world's session",
        }));

    /// <summary>
    /// Scans this test assembly with a list that excuses GivenItsWorld. That type takes its world
    /// as a parameter, so the entry is stale and must be reported too.
    /// </summary>
    [Fact]
    public void TheReaderCheckFindsEveryWayToTheCurrentWorldAndAStaleListing()
    {
        var found = CurrentWorldReaders.Unexplained(typeof(StaticStateTests).Assembly, new Dictionary<string, string> { ["GivenItsWorld"] = "a test of the list" });

        // The first word of each finding is a type name. Only those nested in Readers are kept,
        // since other tests here may use the current world as well.
        Assert.Equal(
            ["InALambda reaches for the current world", "ThroughHasCurrent reaches for the current world", "ThroughTheImplicitConstructor reaches for the current world", "GivenItsWorld is listed but no longer reaches for it"],
            found.Where(n => typeof(Readers).GetNestedType(n[..n.IndexOf(' ')], System.Reflection.BindingFlags.NonPublic) is not null));
    }

    // Set once per test process, before any case, so that resets never lead a case to the default server.
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["SharedConstants.resetCoreUrl"] = "the test run's refusing address",
    };

    /// <summary>
    /// The samples are inspected, not called, so they need no running world.
    /// </summary>
    private static class Readers
    {
        internal static class InALambda
        {
            /// <summary>
            /// The read sits in the returned function, not in Count itself, yet it must be reported
            /// under InALambda.
            /// </summary>
            public static Func<int> Count() => () => World.Current.DataFolder.Length;
        }

        internal static class ThroughHasCurrent
        {
            public static bool Any() => World.HasCurrent;
        }

        internal static class ThroughTheImplicitConstructor
        {
            /// <summary>
            /// No world is named here: the constructor without a world argument takes the current
            /// one.
            /// </summary>
            public static SceneObject Make() => new("made");
        }

        internal static class GivenItsWorld
        {
            public static SceneObject Make(World world) => new("made", world);
        }
    }
}
