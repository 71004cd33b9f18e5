namespace Engine.Ui;

/// <summary>The controls' looks (normal, highlighted, pressed, disabled), worked out again only when something they follow changed.</summary>
public sealed partial class UiSystem
{
    private long stateVersion;
    private StatesKey statesShown;

    internal UiSelectionState StateOf(UiSelectable s) => StateOf(s, s.IsInteractableInHierarchy);

    /// <summary>A control's interactable flag changed, or it changed its own look (focus moved, it was switched on): the next refresh must run.</summary>
    internal void NoteStateSet() => stateVersion++;

    private UiSelectionState StateOf(UiSelectable s, bool interactable)
    {
        if (!interactable)
        {
            return UiSelectionState.Disabled;
        }

        if (Pressed == s && Hovered == s)
        {
            return UiSelectionState.Pressed;
        }

        return Hovered == s || (Focused == s && FocusVisible) ? UiSelectionState.Highlighted : UiSelectionState.Normal;
    }

    private void RefreshStates()
    {
        if (CurrentStatesKey() == statesShown)
        {
            return;
        }

        if (Focused is not null && frame.IndexOf(Focused) < 0)
        {
            Focused = null;
            FocusVisible = false;
        }

        for (var i = 0; i < frame.Count; i++)
        {
            if (frame[i].Selectable is { } s)
            {
                s.SetState(StateOf(s, frame.IsInteractable(i)));
            }
        }

        statesShown = CurrentStatesKey();
    }

    private StatesKey CurrentStatesKey() => new(frameBuilds, stateVersion, Hovered, Pressed, Focused, FocusVisible);

    /// <summary>Everything the looks depend on besides the controls' interactable flags, whose changes bump the state version.</summary>
    private readonly record struct StatesKey(long FrameBuilds, long StateVersion, UiSelectable? Hovered, UiSelectable? Pressed, UiSelectable? Focused, bool FocusVisible);
}
