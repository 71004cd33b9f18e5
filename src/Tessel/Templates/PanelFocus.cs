using Engine.Ui;

/// <summary>Gives a panel's main button the keyboard focus whenever the panel is shown, so Enter takes it.</summary>
public sealed class PanelFocus : Behaviour
{
    /// <summary>The button that takes the focus.</summary>
    public UiSelectable? Target;

    /// <inheritdoc />
    protected override void OnEnabled() => World.Ui.SetFocus(Target, visible: false);
}
