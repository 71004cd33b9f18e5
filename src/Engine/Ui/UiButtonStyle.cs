namespace Engine.Ui;

/// <summary>The look of a built button.</summary>
public enum UiButtonStyle
{
    /// <summary>The main action: warm yellow with dark text.</summary>
    Primary,

    /// <summary>Other actions: blue with white text.</summary>
    Secondary,

    /// <summary>An action that destroys something (progress, a purchase): red with white text.</summary>
    Destructive,
}
