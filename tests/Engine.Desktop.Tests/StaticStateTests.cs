using Engine.Desktop.Windowing;
using TestKit;

namespace Engine.Desktop.Tests;

public sealed class StaticStateTests
{
    // One window per process: what the desktop layer holds for it is listed here with the reason it cannot leak.
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["NativeLog.Held"] = "the native library has one log callback, and its lines from before the log exists wait here",
        ["NativeLog.target"] = "the log that native library's one callback writes to",
        ["MouseButtonHook.previous"] = "the native window's one button callback that the hook chains to",
        ["MouseButtonHook.left"] = "the latch that native callback sets; an unmanaged callback carries no state",
        ["MouseButtonHook.right"] = "the latch that native callback sets; an unmanaged callback carries no state",
    };

    [Fact]
    public void EveryMutableStaticFieldIsKeptOnPurpose() =>
        Assert.Empty(StaticStateCheck.FieldsLeftByReset(typeof(NativeLog).Assembly, static () => { }, KeptOnPurpose));
}
