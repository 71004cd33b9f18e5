using System.Numerics;
using Engine.Ui;

public sealed partial class GameTutorial
{
    // Where each lifted element came from: its layout and its place among its siblings.
    private readonly Dictionary<Transform, (UiLayout Layout, int Sibling)> lifted = [];

    /// <summary>Moves the element under the panel, pinned to the pixels it covered, so it stands out without moving.</summary>
    private void Lift(Transform target, Transform panel)
    {
        if (target.Parent == panel)
        {
            return;
        }

        var rect = target.Owner.GetComponent<UiRect>();
        if (rect is null)
        {
            target.SetParent(panel, keepWorldPlacement: true);
            return;
        }

        var onScreen = rect.ScreenRect;
        lifted[target] = (new UiLayout(rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax, rect.Pivot), target.SiblingIndex);
        target.SetParent(panel, keepWorldPlacement: true);

        rect.Apply(new UiLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, rect.Pivot));
        var origin = rect.ScreenRect.Min;
        var scale = target.Owner.GetComponentInParent<Canvas>()?.Scale ?? 1f;
        rect.OffsetMin = (onScreen.Min - origin) / scale;
        rect.OffsetMax = (onScreen.Max - origin) / scale;
    }

    // Elements go back lowest place first, so each lands among siblings already back where they were.
    private int LiftedSibling(Transform target) => lifted.TryGetValue(target, out var from) ? from.Sibling : int.MaxValue;

    /// <summary>Returns a lifted element to its own parent, layout and place among its siblings.</summary>
    private void PutBack(Transform target, Transform? parent)
    {
        if (target.Parent == parent)
        {
            return;
        }

        target.SetParent(parent, keepWorldPlacement: true);
        if (lifted.Remove(target, out var from))
        {
            target.Owner.GetComponent<UiRect>()!.Apply(from.Layout);
            target.SetSiblingIndex(from.Sibling);
        }
    }
}
