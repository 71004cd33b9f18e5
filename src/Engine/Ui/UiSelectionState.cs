namespace Engine.Ui;

/// <summary>The look a control shows.</summary>
public enum UiSelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
