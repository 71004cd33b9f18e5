/*
 * Guards against static fields that carry state from one world or test into the next.
 * StaticStateCheck.FieldsLeftByReset takes an assembly, a reset action and a list of allowed
 * names, and returns the fields that neither covers. The first test runs it on the engine, the
 * second on Holder, whose reset is partial, to show that the check does report what is left.
 */
using Engine.Core;
using TestKit;

namespace Engine.Tests;

public sealed class StaticStateTests
{
    // The engine keeps its state in the world; what is process-wide is listed here with the reason it cannot leak.
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["World.current"] = "the bridge for the static holders above the engine; every new world replaces it",
        ["AtomicFile.written"] = "a counter that only makes temporary file names unique",
        ["Collider.nextId"] = "ids only need to be unique",
        ["Transform.GlobalVersion"] = "a change counter, only ever compared for a change",
    };

    /// <summary>
    /// The reset does nothing, so a new mutable static in the engine fails here until it is listed
    /// with its reason.
    /// </summary>
    [Fact]
    public void EveryMutableStaticFieldIsKeptOnPurpose() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(World).Assembly, static () => { }, KeptOnPurpose));

    [Fact]
    public void TheCheckNamesWhatAResetForgets()
    {
        var left = StaticStateCheck.FieldsLeftByReset(typeof(Holder).Assembly, Holder.Reset, new Dictionary<string, string> { ["Holder.Kept"] = "a test of the list" });

        // Reset clears name, flag and Cached, and the list excuses Kept, which leaves two events
        // and a counter. Other types in this assembly are filtered out.
        Assert.Equal(["Holder.Closed", "Holder.Started", "Holder.count"], left.Where(n => n.StartsWith("Holder.", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    private static class Holder
    {
        public static int Kept = 1;
        private static int count;
        private static string? name;
        private static bool flag;

        public static event Action? Closed;

        public static event Action<int>? Started;

        public static int? Cached { get; set; }

        public static void Reset()
        {
            name = null;
            flag = false;
            Cached = null;
        }

        public static string Describe()
        {
            Closed?.Invoke();
            Started?.Invoke(count++);
            return $"{name} {flag}";
        }
    }
}
