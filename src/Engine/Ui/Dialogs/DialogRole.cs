namespace Engine.Ui.Dialogs;

/// <summary>What a dialog button stands for.</summary>
public enum DialogRole
{
    /// <summary>An ordinary answer.</summary>
    Normal,

    /// <summary>The main answer: Enter chooses it; drawn rightmost.</summary>
    Primary,

    /// <summary>The "no" answer: Escape chooses it.</summary>
    Cancel,

    /// <summary>An answer that destroys something: drawn in the destructive style, never the default; Enter then chooses the cancel answer.</summary>
    Destructive,
}
