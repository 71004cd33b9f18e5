using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Small builders so screens read as a tree: each adds one element under a parent, styled by the world's <see cref="UiTheme"/>, and returns its main component.</summary>
public static partial class Ui
{
    /// <summary>A new root canvas covering the screen.</summary>
    public static Canvas Canvas(World world, string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name, world).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty container placed by the layout (the whole parent by default).</summary>
    public static UiRect Container(UiParent parent, string name, UiLayout? layout = null)
    {
        parent.Child(name, layout ?? UiLayout.Fill, out var rect);
        return rect;
    }

    /// <summary>A themed panel: dark, opaque, rounded.</summary>
    public static UiImage Panel(UiParent parent, string name, UiLayout? layout = null)
    {
        var theme = parent.Object.World.Ui.Theme;
        var image = Image(parent, name, theme.Panel, layout);
        image.CornerRadius = theme.PanelRadius;
        return image;
    }

    /// <summary>A plain coloured (or textured) image.</summary>
    public static UiImage Image(UiParent parent, string name, Color color, UiLayout? layout = null, Texture? texture = null)
    {
        var image = parent.Child(name, layout ?? UiLayout.Fill, out _).AddComponent<UiImage>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    /// <summary>A raw texture view (video frames, render targets).</summary>
    public static UiRawImage RawImage(UiParent parent, string name, Texture? texture = null, UiLayout? layout = null)
    {
        var image = parent.Child(name, layout ?? UiLayout.Fill, out _).AddComponent<UiRawImage>();
        image.Texture = texture;
        return image;
    }

    /// <summary>A full-screen veil that dims what lies behind and catches every press (for modal panels).</summary>
    public static UiImage Blocker(UiParent parent, string name = "Blocker", Color? color = null) =>
        Image(parent, name, color ?? parent.Object.World.Ui.Theme.Dim);

    /// <summary>A text label in the theme's body colour; size defaults to body text.</summary>
    public static UiText Text(UiParent parent, string text, UiLayout? layout = null, float? size = null, UiAnchor alignment = UiAnchor.Center, bool bold = false, Color? color = null)
    {
        var theme = parent.Object.World.Ui.Theme;
        var label = parent.Child("Text", layout ?? UiLayout.Fill, out _).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size ?? theme.BodySize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = color ?? theme.Text;
        return label;
    }
}
