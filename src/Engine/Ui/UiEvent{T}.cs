namespace Engine.Ui;

/// <summary>A UI event with the new value (a slider's value, a drop-down's index, a toggle's state).</summary>
public sealed class UiEvent<T> : UiListenerList<Action<T>>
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

    /// <summary>Calls every listener in order with the value.</summary>
    public void Invoke(T value) => Raise(value, static (a, v) => a(v));
}
