using Engine.Core;
using Engine.Ui.Dialogs;

namespace Platform.NativeServices;

/// <summary>A native alert in its default style: a title, a message, an optional action button and a cancel button, shown modally. Enter presses the action (or the only button), Escape the cancel.</summary>
public sealed class AlertDialog
{
    private Dialog? shown;

    /// <summary>Creates an alert that is not shown yet.</summary>
    public AlertDialog(string title, string message)
    {
        Title = title;
        Message = message;
    }

    public string Title { get; }

    /// <summary>The message under the title.</summary>
    public string Message { get; }

    /// <summary>The action button, or none.</summary>
    public AlertButton? ActionButton { get; private set; }

    /// <summary>The cancel button, or none ("OK" is shown when no button is set).</summary>
    public AlertButton? CancelButton { get; private set; }

    /// <summary>True while the alert is on screen and unanswered.</summary>
    public bool IsShowing => shown is { IsOpen: true };

    /// <summary>Sets the action button; its callback runs on the main thread after the alert closes.</summary>
    public AlertDialog SetActionButton(string label, Action onPressed)
    {
        ActionButton = new AlertButton(label, onPressed);
        return this;
    }

    /// <summary>Sets the cancel button, with or without a callback.</summary>
    public AlertDialog SetCancelButton(string label, Action? onPressed = null)
    {
        CancelButton = new AlertButton(label, onPressed);
        return this;
    }

    /// <summary>Shows the alert above everything in the world.</summary>
    public void Show(World world)
    {
        var buttons = new List<DialogButton>();
        if (CancelButton is { } cancel)
        {
            // A lone button answers both Enter and Escape.
            buttons.Add(ActionButton is null ? new DialogButton(cancel.Label, cancel.OnPressed) : DialogButton.Cancel(cancel.Label, cancel.OnPressed));
        }

        if (ActionButton is { } action)
        {
            buttons.Add(DialogButton.Primary(action.Label, action.OnPressed));
        }

        shown = world.Ui.Dialogs.Show(Title, Message, [.. buttons]);
    }
}
