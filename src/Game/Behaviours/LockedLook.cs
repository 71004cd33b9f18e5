using Engine.Core;
using Engine.Ui;

namespace Game.Behaviours;

/// <summary>Shows a padlock on a button while it does not react, as locked levels look.</summary>
internal sealed class LockedLook : Behaviour
{
    public UiButton? Button;

    /// <summary>The padlock shown while it is locked.</summary>
    public UiImage? Padlock;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Button is not null && Padlock is not null)
        {
            Padlock.Enabled = !Button.Interactable;
        }
    }
}
