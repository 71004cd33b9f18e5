namespace Engine.Ui;

/// <summary>
/// The flattened frame is rebuilt only when something it is built from changed: the tree's shape (the world's
/// structure version), a layout value (rects, groups, stacks, canvases, insets), the canvas order, the screen size
/// or the front modal rank. Input, ray casts and drawing in between share one build.
/// </summary>
public sealed partial class UiSystem
{
    private readonly UiFrame frame = new();
    private UiInsets screenInsets = UiInsets.None;
    private bool orderChanged;
    private long layoutVersion;
    private bool built;
    private long builtStamp;
    private int builtWidth;
    private int builtHeight;
    private ModalRank? builtFront;
    private long frameBuilds;

    /// <summary>Changes whenever the tree's shape or a layout value changes; caches of what the tree decides compare it.</summary>
    internal long TreeStamp => world.StructureVersion + layoutVersion;

    internal void MarkOrderChanged()
    {
        orderChanged = true;
        layoutVersion++;
    }

    /// <summary>A value the layout is built from changed.</summary>
    internal void MarkLayoutChanged() => layoutVersion++;

    private void Rebuild()
    {
        if (orderChanged)
        {
            ordered.Clear();
            ordered.AddRange(canvases);
            // Modals draw above every ordinary canvas of their layer (a scene fade, a banner), so nothing dims or covers them.
            ordered.Sort(static (a, b) => (a.Layer, a.Modal is not null, a.SortOrder, a.Sequence).CompareTo((b.Layer, b.Modal is not null, b.SortOrder, b.Sequence)));
            orderChanged = false;
            built = false;
        }

        var front = FrontModalRank;
        if (!built || builtStamp != TreeStamp || builtFront != front || builtWidth != world.Screen.Width || builtHeight != world.Screen.Height)
        {
            frame.Build(ordered, front);
            // Taken after the build: stacks arranging their children change rects on the way, which the build has already used.
            builtStamp = TreeStamp;
            builtFront = front;
            builtWidth = world.Screen.Width;
            builtHeight = world.Screen.Height;
            built = true;
            frameBuilds++;
        }

        UpdateModalFocus(front);
    }
}
