namespace Engine.Ui.Dialogs;

/// <summary>An open (or answered) modal dialog.</summary>
public sealed class Dialog
{
    private readonly DialogService service;
    private SceneObject? view;
    private Canvas? canvas;

    internal Dialog(DialogService service, ModalRank rank, string title, string message, IReadOnlyList<DialogButton> buttons)
    {
        this.service = service;
        Rank = rank;
        Title = title;
        Message = message;
        Buttons = buttons;
        PrimaryIndex = FindPrimary(buttons);
        CancelIndex = FindCancel(buttons);
    }

    /// <summary>Which modals it waits for: it shows once none of a better rank is up.</summary>
    public ModalRank Rank { get; }

    public string Title { get; }

    public string Message { get; }

    /// <summary>The answers in the order given.</summary>
    public IReadOnlyList<DialogButton> Buttons { get; }

    /// <summary>The answer Enter chooses: the primary one, else the last ordinary one, else (beside a destructive one) the cancel; never a destructive one; -1 for none.</summary>
    public int PrimaryIndex { get; }

    /// <summary>The answer Escape chooses: the cancel one, else the only one; -1 for none.</summary>
    public int CancelIndex { get; }

    /// <summary>Still waiting for an answer.</summary>
    public bool IsOpen => view is { IsDestroyed: false };

    /// <summary>Open but hidden behind a modal of a better rank; it takes no answer until that closes.</summary>
    public bool IsWaiting => IsOpen && canvas is not null && canvas.World.Ui.IsWaiting(canvas);

    internal IReadOnlyList<UiButton> ButtonViews { get; private set; } = [];

    internal UiSelectable? FocusBefore { get; set; }

    internal bool FocusBeforeVisible { get; set; }

    /// <summary>Answers with the button at the index: the dialog closes, then its action runs.</summary>
    public void Choose(int index)
    {
        if (!IsOpen || index < 0 || index >= Buttons.Count)
        {
            return;
        }

        Close();
        service.RunAction(this, Buttons[index]);
    }

    /// <summary>Closes without an answer.</summary>
    public void Close()
    {
        if (view is null)
        {
            return;
        }

        if (!view.IsDestroyed)
        {
            view.SetActive(false);
            view.Destroy();
        }

        view = null;
        service.Closed(this);
    }

    internal void Attach(SceneObject root, IReadOnlyList<UiButton> buttons)
    {
        view = root;
        canvas = root.GetComponent<Canvas>();
        ButtonViews = buttons;
    }

    private static int FindPrimary(IReadOnlyList<DialogButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Role == DialogRole.Primary)
            {
                return i;
            }
        }

        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].Role == DialogRole.Normal)
            {
                return i;
            }
        }

        // Beside a destructive answer the safe one is the default.
        return buttons.Any(b => b.Role == DialogRole.Destructive) ? FindCancel(buttons) : -1;
    }

    private static int FindCancel(IReadOnlyList<DialogButton> buttons)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Role == DialogRole.Cancel)
            {
                return i;
            }
        }

        return buttons.Count == 1 ? 0 : -1;
    }
}
