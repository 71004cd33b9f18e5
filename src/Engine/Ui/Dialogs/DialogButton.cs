namespace Engine.Ui.Dialogs;

/// <summary>One answer of a dialog: its label, what runs when it is chosen, and its role.</summary>
public sealed record DialogButton(string Label, Action? OnChosen = null, DialogRole Role = DialogRole.Normal)
{
    /// <summary>The main answer (Enter).</summary>
    public static DialogButton Primary(string label, Action? onChosen = null) => new(label, onChosen, DialogRole.Primary);

    /// <summary>An answer that destroys something: drawn in the destructive style and never chosen by Enter alone.</summary>
    public static DialogButton Destructive(string label, Action? onChosen = null) => new(label, onChosen, DialogRole.Destructive);

    /// <summary>The "no" answer (Escape).</summary>
    public static DialogButton Cancel(string label, Action? onChosen = null) => new(label, onChosen, DialogRole.Cancel);
}
