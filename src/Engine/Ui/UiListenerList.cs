namespace Engine.Ui;

/// <summary>The listeners of a UI event. A failing listener is logged and the others still run.</summary>
public abstract class UiListenerList<TDelegate>
    where TDelegate : Delegate
{
    private readonly List<TDelegate> listeners = [];
    private readonly Component? owner;

    /// <summary>Creates a list whose failures are logged to the owner's world; without one a failure is thrown on.</summary>
    protected UiListenerList(Component? owner)
    {
        this.owner = owner;
    }

    public int Count => listeners.Count;

    /// <summary>Adds a listener; it runs after those added before it.</summary>
    public void AddListener(TDelegate listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the listener.</summary>
    public void RemoveListener(TDelegate listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener with the argument, on a snapshot so listeners may change the list.</summary>
    protected void Raise<TArg>(TArg arg, Action<TDelegate, TArg> call)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
        {
            try
            {
                call(listener, arg);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }

    private void Report(Exception e)
    {
        var world = owner is { IsAttached: true } ? owner.World : null;
        if (world is null)
        {
            throw new InvalidOperationException("A UI listener failed outside any world.", e);
        }

        var where = owner is { IsAttached: true } ? $" on '{owner.Name}'" : string.Empty;
        world.Log.Error($"UI listener{where} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}
