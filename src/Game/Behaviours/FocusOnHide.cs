using Engine.Core;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>Hands the keyboard focus back to a control when a panel closes, so the keyboard does not lose its place.</summary>
internal sealed class FocusOnHide : Behaviour
{
    /// <summary>The control that takes the focus back.</summary>
    public UiSelectable? Target;

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (Target is { IsActiveAndEnabled: true })
        {
            World.Ui.SetFocus(Target, World.Ui.FocusVisible);
        }
    }
}
