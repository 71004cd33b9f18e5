/*
 * Turns engine callbacks into strings that tests can compare in order. Update and pointer entries
 * end in the frame number, trigger entries in the other collider's name, and the pointer hooks go
 * through Record, which keeps the event as well.
 */
using Engine.Input;
using Engine.Physics;

namespace Engine.Tests;

/// <summary>Writes down the hooks it receives, with the frame they came in.</summary>
internal sealed class HookProbe : Behaviour
{
    public List<string> Calls { get; } = [];

    public List<PointerEvent> Pointer { get; } = [];

    protected internal override void OnUpdate() => Calls.Add($"update@{World.Time.FrameCount}");

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Calls.Add($"stay:{other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"exit:{other.Name}");

    protected internal override void OnPointerDown(PointerEvent e) => Record("down", e);

    protected internal override void OnPointerDrag(PointerEvent e) => Record("drag", e);

    protected internal override void OnPointerUp(PointerEvent e) => Record("up", e);

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Adds to both lists, so Pointer[i] belongs to the i-th down, drag or up entry in Calls.
    /// </summary>
    private void Record(string kind, PointerEvent e)
    {
        Calls.Add($"{kind}@{World.Time.FrameCount}");
        Pointer.Add(e);
    }
}
