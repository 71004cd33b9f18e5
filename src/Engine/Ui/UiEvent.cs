namespace Engine.Ui;

/// <summary>A UI event without an argument (a button's click).</summary>
public sealed class UiEvent : UiListenerList<Action>
{
    /// <summary>Creates an event that logs failures to the current world.</summary>
    public UiEvent()
        : base(null)
    {
    }

    internal UiEvent(Component owner)
        : base(owner)
    {
    }

    /// <summary>Calls every listener in order.</summary>
    public void Invoke() => Raise(0, static (a, _) => a());
}
