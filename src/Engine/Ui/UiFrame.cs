using System.Numerics;

namespace Engine.Ui;

/// <summary>The UI flattened in drawing order (canvases by layer and order, then depth first, later siblings on top), rebuilt when input or drawing needs it.</summary>
internal sealed class UiFrame
{
    private readonly List<UiNode> nodes = [];
    private ModalRank? front;

    public int Count => nodes.Count;

    public UiNode this[int index] => nodes[index];

    /// <summary>Flattens the canvases, leaving out the modals that wait behind the front rank.</summary>
    public void Build(IReadOnlyList<Canvas> ordered, ModalRank? front)
    {
        nodes.Clear();
        this.front = front;
        for (var c = 0; c < ordered.Count; c++)
        {
            var canvas = ordered[c];
            if (canvas.IsActiveAndEnabled && IsRoot(canvas) && !(canvas.Modal > front))
            {
                var state = new Inherited(1f, true, true, default, false, -1, canvas.Modal);
                Walk(canvas.Owner, canvas.ScreenRect, canvas, canvas.Scale, state);
            }
        }
    }

    /// <summary>The topmost graphic catching the pointer at the point, or -1.</summary>
    public int HitTest(Vector2 p)
    {
        // Searches from the end because later nodes are drawn on top.
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i].Catches(p))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The nearest selectable above a graphic node, when it takes input now.</summary>
    public UiSelectable? InteractableHandlerOf(int graphicNode)
    {
        var h = nodes[graphicNode].Handler;
        return h >= 0 && TakesInput(h) ? nodes[h].Selectable : null;
    }

    public int IndexOf(UiSelectable? selectable)
    {
        if (selectable is null)
        {
            return -1;
        }

        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Selectable == selectable)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Needs both the selectable's own switch and that of the groups above it. A graphic node has
    /// no selectable, so it gives false.
    /// </summary>
    public bool IsInteractable(int node) => nodes[node] is { Selectable.Interactable: true, Interactable: true };

    /// <summary>
    /// Interactable, and while a modal is up, one of the front modals' own controls: nothing drawn beneath a modal (an
    /// advert, a dialog, a consent form) answers a key or the pointer, however the geometry above it falls.
    /// </summary>
    public bool TakesInput(int node) => IsInteractable(node) && (front is null || nodes[node].RootModal == front);

    /// <summary>Interactable, visible and not wholly hidden under a pointer-catching graphic drawn above it.</summary>
    public bool IsReachable(int node)
    {
        var n = nodes[node];
        var visible = n.VisibleRect;
        if (!TakesInput(node) || n.Alpha <= 0.001f || visible.IsEmpty)
        {
            return false;
        }

        for (var j = n.End + 1; j < nodes.Count; j++)
        {
            var above = nodes[j];
            if (above.Graphic is { RaycastTarget: true } && above.Blocks && above.VisibleRect.Contains(visible))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A nested canvas is reached while walking the outer one, so starting from it too would add
    /// its nodes twice.
    /// </summary>
    private static bool IsRoot(Canvas canvas) => canvas.Transform.Parent?.Owner.GetComponentInParent<Canvas>() is null;

    private void Walk(SceneObject obj, Rect parentRect, Canvas canvas, float scale, Inherited state)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        // One look at each component decides the rectangle, the group's and the mask's effect, the stack and whether
        // any selectable or graphic is here; the frame is rebuilt whenever something moves, so this walk is hot.
        var components = obj.ComponentList;
        UiRect? own = null;
        UiStack? stack = null;
        var masks = false;
        var drawn = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect { IsDestroyed: false } r:
                    own ??= r;
                    break;
                case UiGroup g:
                    state = state with { Alpha = state.Alpha * g.Alpha, Interactable = state.Interactable && g.Interactable, Blocks = state.Blocks && g.BlocksPointer };
                    break;
                case UiMask { Enabled: true }:
                    masks = true;
                    break;
                case UiStack { IsDestroyed: false } st:
                    stack ??= st;
                    break;
                case UiSelectable or UiGraphic:
                    drawn = true;
                    break;
            }
        }

        var rect = obj == canvas.Owner ? parentRect : own?.Resolve(parentRect, scale) ?? parentRect;
        var firstSelectable = nodes.Count;
        if (drawn)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiSelectable { Enabled: true, IsDestroyed: false } s)
                {
                    state = state with { Handler = nodes.Count };
                    nodes.Add(Node(state, canvas, rect, scale, null, s));
                }
            }
        }

        var lastSelectable = nodes.Count;
        if (drawn)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic { Enabled: true, IsDestroyed: false } g)
                {
                    nodes.Add(Node(state, canvas, rect, scale, g, null));
                }
            }
        }

        if (masks)
        {
            state = state with { Clip = state.HasClip ? state.Clip.Intersect(rect) : rect, HasClip = true };
        }

        stack?.Arrange(rect, scale);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].Owner, rect, canvas, scale, state);
        }

        for (var i = firstSelectable; i < lastSelectable; i++)
        {
            var n = nodes[i];
            n.End = nodes.Count - 1;
            nodes[i] = n;
        }
    }

    // The root canvas's modal rank goes on every node drawn in it, nested canvases' too.
    private static UiNode Node(in Inherited s, Canvas canvas, Rect rect, float scale, UiGraphic? graphic, UiSelectable? selectable) => new()
    {
        Graphic = graphic,
        Selectable = selectable,
        RootModal = s.RootModal,
        Canvas = canvas,
        Rect = rect,
        Clip = s.Clip,
        HasClip = s.HasClip,
        Alpha = s.Alpha,
        Scale = scale,
        Interactable = s.Interactable,
        Blocks = s.Blocks,
        Handler = s.Handler,
        End = -1,
    };

    private readonly record struct Inherited(float Alpha, bool Interactable, bool Blocks, Rect Clip, bool HasClip, int Handler, ModalRank? RootModal);
}
