/*
 * Guards against static state that would carry over from one world to the next. StaticStateCheck
 * goes through an assembly, is given a reset and a list of excused fields, and answers the names
 * of those left over. The first case applies it to the engine; the second applies it to the small
 * holders below, whose fields are each a case the check must tell apart. Renaming, adding or
 * clearing a holder's field therefore changes the expected names.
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
        ["Scheduler.MethodCache"] = "a cache of reflection lookups, the same for every world",
        ["Wait.ScaledCache"] = "shared immutable waits, one per length",
        ["Wait.RealCache"] = "shared immutable waits, one per length",
        ["Lifecycle.UpdateOverrides"] = "a cache of whether a component type overrides Update, the same for every world",
        ["Primitives.SharedRound"] = "meshes of fixed shapes, built once and never changed",
    };

    /// <summary>
    /// The reset given does nothing, so a new mutable static in the engine fails this case until it
    /// is removed or listed above with its reason.
    /// </summary>
    [Fact]
    public void EveryMutableStaticFieldIsKeptOnPurpose() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(World).Assembly, static () => { }, KeptOnPurpose));

    [Fact]
    public void TheCheckNamesWhatAResetForgets()
    {
        var left = StaticStateCheck.FieldsLeftByReset(typeof(Holder).Assembly, Holder.Reset, new Dictionary<string, string> { ["Holder.Kept"] = "a test of the list" });

        // Kept is excused by the list, name, flag, Cached and Table are cleared by Reset, and
        // Fixed and Frozen can't change. Ordinal order puts capitals first, so count comes last.
        Assert.Equal(["Holder.Closed", "Holder.Seen", "Holder.Started", "Holder.count"], left.Where(n => n.StartsWith("Holder.", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Contains("GenericHolder<ClosedHolder>.forgotten", left);
        Assert.DoesNotContain("GenericHolder<ClosedHolder>.cleared", left);
        Assert.Contains("UsedHolder<String>.forgotten", left);
        // Statics of a generic type exist once per closed type. With no closing to look at, the
        // field is reported under its open name, while types that are closed somewhere must appear
        // only in closed form.
        Assert.Contains("UnusedHolder<T>.unseen (generic, closed nowhere here)", left);
        Assert.DoesNotContain(left, n => n.StartsWith("GenericHolder<T>", StringComparison.Ordinal) || n.StartsWith("UsedHolder<T>", StringComparison.Ordinal));
    }

    // Closed only where it is used, never derived from.
    private static class UsedHolder<T>
    {
        private static T? forgotten;

        public static void Remember(T value) => forgotten = value;

        public static T? Recall() => forgotten;
    }

    private static class UnusedHolder<T>
    {
        private static T? unseen;

        public static void Remember(T value) => unseen = value;

        public static T? Recall() => unseen;
    }

    private abstract class GenericHolder<T>
    {
        /// <summary>
        /// Reset clears just the field below, so the pair shows that the check judges single fields
        /// and not whole types.
        /// </summary>
        private static T? forgotten;
        private static T? cleared;

        public static void Reset() => cleared = default;

        public static void Remember(T value) => forgotten = cleared = value;

        public static string Describe() => $"{forgotten} {cleared}";
    }

    /// <summary>
    /// Deriving from the base closes it over this class, which gives the check a closing to find
    /// through inheritance.
    /// </summary>
    private sealed class ClosedHolder : GenericHolder<ClosedHolder>
    {
    }

    private static class Holder
    {
        public static int Kept = 1;
        private static int count;
        private static string? name;
        private static bool flag;

        /// <summary>
        /// An event declared this way is held in a static delegate field, so its subscribers
        /// outlive a reset that doesn't drop them.
        /// </summary>
        public static event Action? Closed;

        public static event Action<int>? Started;

        /// <summary>
        /// An auto-property also hides a static field; Reset sets it to null, so it must not be
        /// reported.
        /// </summary>
        public static int? Cached { get; set; }

        // Read-only fields that can still be filled are state; fixed tables are not.
        private static readonly List<string> Seen = [];
        private static readonly Dictionary<string, int> Table = [];
        private static readonly IReadOnlyList<int> Fixed = [1, 2];
        private static readonly System.Collections.Frozen.FrozenSet<string> Frozen = System.Collections.Frozen.FrozenSet.ToFrozenSet(["a"]);

        public static void Reset()
        {
            Table.Clear();
            // Clears a field of another type, so the check has to credit a reset with what the
            // methods it calls clear.
            GenericHolder<ClosedHolder>.Reset();
            name = null;
            flag = false;
            Cached = null;
        }

        public static string Describe()
        {
            Closed?.Invoke();
            Started?.Invoke(count++);
            // This use closes the type over string, which is where UsedHolder<String> in the
            // expected names comes from.
            UsedHolder<string>.Remember(name ?? "");
            return $"{name} {flag} {Seen.Count} {Table.Count} {Fixed.Count} {Frozen.Count} {GenericHolder<ClosedHolder>.Describe()} {UsedHolder<string>.Recall()}";
        }
    }
}
