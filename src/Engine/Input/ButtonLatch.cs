namespace Engine.Input;

/// <summary>
/// Turns a button's press and release notifications into one held state per frame. Frames sample devices far more
/// slowly than a quick click or a touch-pad tap happens, so both edges can arrive between two frames; they are
/// kept and shown one per frame (held for one frame, then up), so no click is lost.
/// </summary>
internal sealed class ButtonLatch
{
    // A backlog this deep means frames stalled; older edges are dropped rather than replayed for seconds.
    private const int MaxPending = 16;

    private readonly Queue<bool> pending = new();
    private bool held;

    /// <summary>The device reported the button going down (true) or up (false).</summary>
    public void Record(bool down)
    {
        if (pending.Count == MaxPending)
        {
            pending.Dequeue();
        }

        pending.Enqueue(down);
    }

    /// <summary>The held state for the next frame: at most one change per frame, in the order the device reported them.</summary>
    public bool NextFrame()
    {
        while (pending.TryDequeue(out var down))
        {
            if (down != held)
            {
                held = down;
                break;
            }
        }

        return held;
    }
}
