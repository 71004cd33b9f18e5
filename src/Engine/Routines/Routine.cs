namespace Engine.Routines;

/// <summary>A running resumable routine; it can be stopped, and waited for by another routine.</summary>
public sealed class Routine : PendingOperation, ITimedItem
{
    internal Routine(Core.Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The behaviour that started it.</summary>
    public Core.Behaviour Owner { get; }

    /// <summary>True while it has neither finished nor been stopped.</summary>
    public bool IsRunning => !IsDone;

    internal IEnumerator<Wait> Body { get; }

    internal Func<bool>? Condition { get; set; }

    internal long Generation { get; set; }

    /// <inheritdoc />
    public bool Cancelled { get; private set; }

    /// <summary>Stops the routine where it is; waiters resume.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        Cancelled = true;
        Owner.TimedItems.Remove(this);
        Finish();
    }

    internal void Finish()
    {
        Body.Dispose();
        Complete();
    }
}
