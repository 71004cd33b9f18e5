namespace Platform.NativeServices;

/// <summary>One button of an alert dialog: its label and what pressing it does.</summary>
/// <param name="Label">The text on the button.</param>
/// <param name="OnPressed">Runs on the main thread after the dialog closes; none for a button that only closes.</param>
public sealed record AlertButton(string Label, Action? OnPressed);
