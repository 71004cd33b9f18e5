namespace Engine.Routines;

/// <summary>Work that finishes later (a scene load, a web request, a routine); completion is seen on the main thread.</summary>
public abstract class PendingOperation
{
    private Action<PendingOperation>? completed;

    /// <summary>True once the work has finished, well or badly.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Runs on the main thread when the work finishes; added after that, it runs at once.</summary>
    public event Action<PendingOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    /// <summary>Marks the work finished and tells the listeners; call on the main thread.</summary>
    protected void Complete()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
