using System.Numerics;
using Engine.Ui.Dialogs;
using Engine.Ui.Drawing;

namespace Engine.Ui;

/// <summary>The canvases of a world: pointer routing (before the world's), keyboard focus, dialogs and the frame's draw list. Main thread only.</summary>
public sealed partial class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly UiDrawList drawList = new();
    private long sequence;

    internal UiSystem(World world)
    {
        this.world = world;
        Dialogs = new DialogService(world);
    }

    /// <summary>Measures text for layout; the desktop host sets one that matches its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The palette, radii and type scale the builders use.</summary>
    public UiTheme Theme { get; set; } = UiTheme.Default;

    /// <summary>Bands at the screen's top and bottom that canvases leave free (a banner's place); see <see cref="Canvas.IgnoresScreenInsets"/>.</summary>
    public UiInsets ScreenInsets
    {
        get => screenInsets;
        set
        {
            if (value != screenInsets)
            {
                screenInsets = value;
                MarkLayoutChanged();
            }
        }
    }

    /// <summary>Modal dialogs drawn above every canvas.</summary>
    public DialogService Dialogs { get; }

    /// <summary>The canvases that exist, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The control with the keyboard focus, or none.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>The focus outline is shown (after keyboard navigation; a pointer press hides it).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The interactable control under the pointer, or none.</summary>
    public UiSelectable? Hovered { get; private set; }

    /// <summary>The control the held pointer went down on, or none.</summary>
    public UiSelectable? Pressed { get; private set; }

    /// <summary>The topmost graphic that catches the pointer at a screen point, or none.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        Rebuild();
        var hit = frame.HitTest(screenPoint);
        return hit >= 0 ? frame[hit].Graphic : null;
    }

    /// <summary>Moves the keyboard focus (none clears it); the outline shows when visible.</summary>
    public void SetFocus(UiSelectable? selectable, bool visible = true)
    {
        if (RememberFocus(selectable))
        {
            return;
        }

        var before = Focused;
        Focused = selectable;
        FocusVisible = selectable is not null && visible;
        before?.RefreshState();
        selectable?.RefreshState();
    }

    /// <summary>Describes the UI as it stands now, back to front, for the host to draw after the frame.</summary>
    public UiDrawList BuildDrawList()
    {
        Rebuild();
        RefreshStates();
        UiPainter.Paint(frame, drawList, TextMeasurer, FocusVisible ? frame.IndexOf(Focused) : -1, Theme);
        return drawList;
    }

    /// <summary>Routes this frame's pointer and keys to the UI first.</summary>
    internal void ProcessInput()
    {
        if (canvases.Count == 0)
        {
            Hovered = null;
            Pressed = null;
            return;
        }

        Rebuild();
        if (RoutePointer())
        {
            Rebuild();
        }

        if (HandleKeys())
        {
            Rebuild();
        }

        RefreshStates();
        if (AnyCanvasWithholdsInput())
        {
            world.Input.WithholdFromGame();
        }
    }

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++sequence;
        canvases.Add(canvas);
        orderChanged = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        orderChanged = true;
    }

    /// <summary>Drops every reference to a control that went away or was switched off.</summary>
    internal void Forget(UiSelectable selectable)
    {
        if (Hovered == selectable)
        {
            Hovered = null;
        }

        if (Pressed == selectable)
        {
            Pressed = null;
        }

        if (Focused == selectable)
        {
            Focused = null;
            FocusVisible = false;
        }
    }

    private bool AnyCanvasWithholdsInput()
    {
        foreach (var canvas in canvases)
        {
            if (canvas.WithholdsGameInput && canvas.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }
}
