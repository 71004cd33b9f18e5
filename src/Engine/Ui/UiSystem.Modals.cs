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

    private static Canvas? CanvasOf(UiSelectable selectable) => selectable.Owner.GetComponentInParent<Canvas>();

    /// <summary>Notes the focus on its canvas; one asked for inside a waiting modal is only kept for when it shows (true).</summary>
    private bool RememberFocus(UiSelectable? selectable)
    {
        if (selectable is null || CanvasOf(selectable) is not { } canvas)
        {
            return false;
        }

        canvas.LastFocus = selectable;
        return IsWaiting(canvas);
    }

    /// <summary>After the frame is built: when another rank comes to the front, its topmost modal gets back the focus it had.</summary>
    private void UpdateModalFocus(ModalRank? front)
    {
        if (front == shownRank)
        {
            return;
        }

        shownRank = front;
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (canvas.Modal is { } rank && rank == front && canvas.IsActiveAndEnabled && canvas.LastFocus is { } last && frame.IndexOf(last) >= 0)
            {
                SetFocus(last, FocusVisible);
                return;
            }
        }
    }
}
