namespace Engine.Ui.Dialogs;

/// <summary>One answer of a dialog: its label, what runs when it is chosen, and its role.</summary>
public sealed record DialogButton(string Label, Action? OnChosen = null, DialogRole Role = DialogRole.Normal)
{
    /// <summary>The main answer (Enter).</summary>
    public static DialogButton Primary(string label, Action? onChosen = null) => new(label, onChosen, DialogRole.Primary);

    /// <summary>The "no" answer (Escape).</summary>
    public static DialogButton Cancel(string label, Action? onChosen = null) => new(label, onChosen, DialogRole.Cancel);
}
