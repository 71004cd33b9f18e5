namespace Engine.Ui;

/// <summary>One modal rank at a time: the best rank up is shown, the others wait hidden and get their focus back when their turn comes.</summary>
public sealed partial class UiSystem
{
    private ModalRank? shownRank;

    /// <summary>The rank of the modals on screen now, or none when no modal is up.</summary>
    public ModalRank? FrontModalRank
    {
        get
        {
            ModalRank? best = null;
            foreach (var canvas in canvases)
            {
                if (canvas.Modal is { } rank && canvas.IsActiveAndEnabled && (best is null || rank < best))
                {
                    best = rank;
                }
            }

            return best;
        }
    }

    /// <summary>True for a modal canvas that is up but waits behind a modal of a better rank.</summary>
    public bool IsWaiting(Canvas canvas) => IsWaiting(canvas, FrontModalRank);

    private static bool IsWaiting(Canvas canvas, ModalRank? front) => canvas.Modal is { } rank && front is { } f && rank > f;

    // The outermost canvas holding the control: the one that is modal or not.
    private static Canvas? CanvasOf(UiSelectable selectable)
    {
        Canvas? outer = null;
        for (var t = selectable.Owner.Transform; t is not null; t = t.Parent)
        {
            outer = t.Owner.GetComponent<Canvas>() ?? outer;
        }

        return outer;
    }

    /// <summary>
    /// Notes the focus on its canvas. While a modal is up, one asked for anywhere but in the modals on screen (a waiting
    /// modal, or a screen beneath that loaded meanwhile) is only kept for later (true).
    /// </summary>
    private bool RememberFocus(UiSelectable? selectable)
    {
        if (selectable is null || CanvasOf(selectable) is not { } canvas)
        {
            return false;
        }

        canvas.LastFocus = selectable;
        var front = FrontModalRank;
        return front is not null && canvas.Modal != front;
    }

    /// <summary>
    /// After the frame is built: when another rank comes to the front, its topmost modal gets back the focus it had;
    /// when the last modal goes and nothing holds the focus, the topmost screen gets back the one it asked for.
    /// </summary>
    private void UpdateModalFocus(ModalRank? front)
    {
        if (front == shownRank)
        {
            return;
        }

        shownRank = front;
        if (front is null && Focused is not null && frame.IndexOf(Focused) >= 0)
        {
            return;
        }

        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (canvas.Modal == front && canvas.IsActiveAndEnabled && canvas.LastFocus is { } last && frame.IndexOf(last) >= 0)
            {
                SetFocus(last, FocusVisible);
                return;
            }
        }
    }
}
