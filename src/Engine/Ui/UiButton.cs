namespace Engine.Ui;

/// <summary>A button: its click listeners run when the pointer is released over it after pressing it, or on Enter while it has the focus.</summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>Creates a button with an empty click list.</summary>
    public UiButton()
    {
        OnClick = new UiEvent(this);
    }

    public UiEvent OnClick { get; }

    /// <summary>A "back" button: Escape clicks the topmost visible one when no dialog is open.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Clicks the button as the player would; false (and nothing runs) when it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractableInHierarchy)
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnPointerReleased(UiPointer pointer)
    {
        if (pointer.IsOver)
        {
            Click();
        }
    }

    /// <inheritdoc />
    protected internal override void OnSubmit() => Click();
}
