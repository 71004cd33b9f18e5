using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

/// <summary>Draws a key's name as a key-cap (a light rounded key with a darker lip below), so a panel shows which key to press at a glance.</summary>
public static class Tessel_KeyCap
{
    /// <summary>The height of a cap, in reference units.</summary>
    public const float Height = 34f;

    private static readonly Color Face = Color.FromHex("#F4F6F8");
    private static readonly Color Lip = Color.FromHex("#B8C4D0");
    private static readonly Color Ink = Color.FromHex("#1E2A38");

    /// <summary>Adds a cap for the key under the parent (a horizontal stack lines several up); as wide as its label needs.</summary>
    public static UiRect Add(UiParent parent, string key)
    {
        var size = key.Length > 1 ? 16f : 18f;
        var holder = Ui.Container(parent, "Key " + key, UiLayout.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(Height, Height)));
        var label = Ui.Text(holder, key, UiLayout.Stretch(0, 0, 0, 4), size, UiAnchor.Center, bold: true, color: Ink);
        label.Wrap = false;
        var width = MathF.Max(Height, label.PreferredSize().X + 18f);
        holder.SizeDelta = new Vector2(width, Height);
        var lip = Ui.Image(holder, "Lip", Lip);
        lip.CornerRadius = 7f;
        var face = Ui.Image(holder, "Face", Face, UiLayout.Stretch(0, 0, 0, 4));
        face.CornerRadius = 7f;
        lip.RaycastTarget = false;
        face.RaycastTarget = false;
        // Drawn over the key's face.
        label.Owner.Transform.SetSiblingIndex(2);
        return holder;
    }

    /// <summary>Replaces the caps under a row with one per key.</summary>
    public static void Fill(UiRect row, IReadOnlyList<string> keys)
    {
        foreach (var child in row.Transform.Children.ToList())
        {
            child.Owner.SetActive(false);
            child.Owner.Destroy();
        }

        foreach (var key in keys)
        {
            Add(row, key);
        }
    }
}
