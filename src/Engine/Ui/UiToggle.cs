namespace Engine.Ui;

/// <summary>An on/off switch: a click or Enter flips it and shows or hides its check mark.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;
    private UiGraphic? checkmark;

    /// <summary>Creates a toggle that is off.</summary>
    public UiToggle()
    {
        OnValueChanged = new UiEvent<bool>(this);
    }

    /// <summary>Runs with the new state when it changes.</summary>
    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>The graphic shown while on.</summary>
    public UiGraphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The state; setting a new one notifies the listeners.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (SetIsOnWithoutNotify(value))
            {
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state without notifying; true when it changed.</summary>
    public bool SetIsOnWithoutNotify(bool value)
    {
        if (value == isOn)
        {
            return false;
        }

        isOn = value;
        ShowCheckmark();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnPointerReleased(UiPointer pointer)
    {
        if (pointer.IsOver)
        {
            Flip();
        }
    }

    /// <inheritdoc />
    protected internal override void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractableInHierarchy)
        {
            IsOn = !isOn;
        }
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
