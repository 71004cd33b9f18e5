namespace Engine.Ui;

/// <summary>A drop-down: shows the chosen option; a click or Enter opens the list, a choice or a press outside closes it.</summary>
public sealed partial class UiDropdown : UiSelectable
{
    private int value;
    private SceneObject? list;

    public UiDropdown()
    {
        OnValueChanged = new UiEvent<int>(this);
    }

    /// <summary>Runs with the new index when the choice changes, by the player or by code.</summary>
    public UiEvent<int> OnValueChanged { get; }

    /// <summary>The option texts, in order.</summary>
    public List<string> Options { get; } = [];

    /// <summary>The label that shows the chosen option.</summary>
    public UiText? CaptionText { get; set; }

    /// <summary>The chosen index, kept within the options; setting a new one notifies the listeners.</summary>
    public int Value
    {
        get => value;
        set
        {
            if (SetValueWithoutNotify(value))
            {
                OnValueChanged.Invoke(this.value);
            }
        }
    }

    /// <summary>The list of options is open.</summary>
    public bool IsOpen => list is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Sets the index without notifying; true when it changed.</summary>
    public bool SetValueWithoutNotify(int index)
    {
        var clamped = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        if (clamped == value)
        {
            return false;
        }

        value = clamped;
        RefreshShownValue();
        return true;
    }

    /// <summary>Adds options at the end.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Text = value < Options.Count ? Options[value] : string.Empty;
        }
    }

    /// <summary>Opens the list (when it has options and the drop-down is interactable).</summary>
    public void Show()
    {
        if (!IsOpen && Options.Count > 0 && IsInteractableInHierarchy)
        {
            list = BuildList();
        }
    }

    /// <summary>Closes the list; the focus comes back to the drop-down if it was in the list.</summary>
    public void Hide()
    {
        if (list is null)
        {
            return;
        }

        var ui = World.Ui;
        var focusInList = ui.Focused is { } f && f.Owner.Transform.Root == list.Transform;
        var visible = ui.FocusVisible;
        if (!list.IsDestroyed)
        {
            list.SetActive(false);
            list.Destroy();
        }

        list = null;
        if (focusInList || ui.Focused is null)
        {
            ui.SetFocus(IsActiveAndEnabled ? this : null, visible);
        }
    }

    /// <inheritdoc />
    protected internal override void OnPointerReleased(UiPointer pointer)
    {
        if (pointer.IsOver)
        {
            Show();
        }
    }

    /// <inheritdoc />
    protected internal override void OnSubmit() => Show();

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed() => Hide();

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }
}
