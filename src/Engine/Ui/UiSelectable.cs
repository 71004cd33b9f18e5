using System.Numerics;

namespace Engine.Ui;

/// <summary>A control that takes the pointer and keyboard focus: hover, press and disabled looks, and the hooks its kinds override.</summary>
public abstract class UiSelectable : Behaviour
{
    private bool interactable = true;
    private UiColors? colors;

    // The ancestors' groups rarely change: their verdict is kept until the tree or a layout value does.
    private long groupsCheckedAt = -1;
    private bool groupsAllow;

    /// <summary>Reacts to the pointer and keys; when off it shows the disabled look.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            var changed = value != interactable;
            interactable = value;
            if (IsAttached)
            {
                // The looks the UI works out from its frame read this flag too, so a change must reach them.
                if (changed)
                {
                    World.Ui.NoteStateSet();
                }

                RefreshState();
            }
        }
    }

    /// <summary>Tab and the arrow keys may move focus here.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The image whose colour follows the state.</summary>
    public UiImage? TargetGraphic { get; set; }

    /// <summary>The state colours for <see cref="TargetGraphic"/>; none leaves its colour alone.</summary>
    public UiColors? Colors
    {
        get => colors;
        set
        {
            colors = value;
            ApplyColor();
        }
    }

    /// <summary>The current look.</summary>
    public UiSelectionState State { get; private set; }

    /// <summary>This control has the keyboard focus.</summary>
    public bool IsFocused => IsAttached && World.Ui.Focused == this;

    /// <summary>Enabled, active, interactable, and no group above switches interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            var stamp = World.Ui.TreeStamp;
            if (groupsCheckedAt != stamp)
            {
                groupsAllow = NoGroupAboveForbids();
                groupsCheckedAt = stamp;
            }

            return groupsAllow;
        }
    }

    /// <summary>The rectangle in pixels.</summary>
    public Rect ScreenRect => UiGeometry.ScreenRectOf(Owner);

    /// <summary>Gives this control the keyboard focus (with the focus outline shown).</summary>
    public void Focus() => World.Ui.SetFocus(this, visible: true);

    /// <summary>Runs when the primary pointer goes down on this control.</summary>
    protected internal virtual void OnPointerPressed(UiPointer pointer)
    {
    }

    /// <summary>Runs each frame the pointer moves while held after pressing this control.</summary>
    protected internal virtual void OnPointerDragged(UiPointer pointer)
    {
    }

    /// <summary>Runs when the pointer is released after pressing this control; <see cref="UiPointer.IsOver"/> tells whether it is still over it.</summary>
    protected internal virtual void OnPointerReleased(UiPointer pointer)
    {
    }

    /// <summary>Runs when Enter is pressed while this control has the focus.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>An arrow key while focused (direction y down); true when the control used it, false to move the focus instead.</summary>
    protected internal virtual bool OnMoveKey(Vector2 direction) => false;

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.Ui.Forget(this);

    /// <inheritdoc />
    protected internal override void OnEnabled() => RefreshState();

    internal void RefreshState()
    {
        if (SetState(World.Ui.StateOf(this)))
        {
            World.Ui.NoteStateSet();
        }
    }

    /// <summary>True when the look changed.</summary>
    internal bool SetState(UiSelectionState state)
    {
        if (state == State)
        {
            return false;
        }

        State = state;
        ApplyColor();
        return true;
    }

    private bool NoGroupAboveForbids()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
            {
                if (c is UiGroup { Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void ApplyColor()
    {
        if (colors is { } c && TargetGraphic is not null)
        {
            TargetGraphic.Color = c.For(State);
        }
    }
}
