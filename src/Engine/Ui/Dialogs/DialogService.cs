using Engine.Input;

namespace Engine.Ui.Dialogs;

/// <summary>
/// Modal dialogs: each is drawn above every canvas and, while open, nothing beneath gets the pointer or keys. Enter gives
/// the primary answer, Escape the cancel one. A dialog waits hidden while a modal of a better rank is up.
/// </summary>
public sealed class DialogService
{
    private readonly World world;
    private readonly List<Dialog> open = [];
    private int shown;

    internal DialogService(World world)
    {
        this.world = world;
    }

    /// <summary>The open dialogs, shown or waiting, the topmost last.</summary>
    public IReadOnlyList<Dialog> Open
    {
        get
        {
            open.RemoveAll(d => !d.IsOpen);
            return open;
        }
    }

    /// <summary>A dialog is on screen (not merely waiting).</summary>
    public bool IsOpen => Top is not null;

    /// <summary>The topmost dialog on screen, which answers the keyboard, or none.</summary>
    public Dialog? Top
    {
        get
        {
            var list = Open;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (!list[i].IsWaiting)
                {
                    return list[i];
                }
            }

            return null;
        }
    }

    /// <summary>Opens one of the game's dialogs (one "OK" answer when given none); it survives scene loads until answered.</summary>
    public Dialog Show(string title, string message, params DialogButton[] buttons) => Show(ModalRank.Dialog, title, message, buttons);

    /// <summary>Opens a dialog of a modal rank: at once above everything, or when the modals of better ranks have closed.</summary>
    public Dialog Show(ModalRank rank, string title, string message, params DialogButton[] buttons)
    {
        DialogButton[] answers = buttons.Length > 0 ? [.. buttons] : [DialogButton.Primary("OK")];
        var dialog = new Dialog(this, rank, title, message, answers)
        {
            FocusBefore = world.Ui.Focused,
            FocusBeforeVisible = world.Ui.FocusVisible,
        };
        var (root, views) = DialogView.Build(world, dialog, ++shown);
        dialog.Attach(root, views);
        open.Add(dialog);
        if (dialog.PrimaryIndex >= 0)
        {
            world.Ui.SetFocus(views[dialog.PrimaryIndex], world.Ui.FocusVisible);
        }

        return dialog;
    }

    /// <summary>Enter and Escape for the topmost dialog; true when an answer was given.</summary>
    internal bool HandleKeys(InputState input, UiSelectable? focused)
    {
        if (Top is not { } dialog)
        {
            return false;
        }

        var index = -1;
        if (input.WentDown(Key.Enter))
        {
            var focusedIndex = focused is UiButton b ? IndexOf(dialog.ButtonViews, b) : -1;
            index = focusedIndex >= 0 ? focusedIndex : dialog.PrimaryIndex;
        }
        else if (input.WentDown(Key.Escape))
        {
            index = dialog.CancelIndex;
        }

        input.ConsumeKeyPress(Key.Enter);
        input.ConsumeKeyPress(Key.Escape);
        dialog.Choose(index);
        return index >= 0;
    }

    internal void Closed(Dialog dialog)
    {
        var wasTop = open.Count > 0 && open[^1] == dialog;
        open.Remove(dialog);
        if (wasTop)
        {
            var back = dialog.FocusBefore is { IsActiveAndEnabled: true } f ? f : null;
            world.Ui.SetFocus(back, dialog.FocusBeforeVisible);
        }
    }

    internal void RunAction(Dialog dialog, DialogButton button)
    {
        try
        {
            button.OnChosen?.Invoke();
        }
        catch (Exception e)
        {
            world.Log.Error($"Dialog '{dialog.Title}' answer '{button.Label}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static int IndexOf(IReadOnlyList<UiButton> views, UiButton button)
    {
        for (var i = 0; i < views.Count; i++)
        {
            if (views[i] == button)
            {
                return i;
            }
        }

        return -1;
    }
}
