using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The colours a control gives its target image in each state.</summary>
public readonly record struct UiColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public Color For(UiSelectionState state) => state switch
    {
        UiSelectionState.Highlighted => Highlighted,
        UiSelectionState.Pressed => Pressed,
        UiSelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
