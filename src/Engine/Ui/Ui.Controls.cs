/*
 * Assembles ready-to-use controls from plain scene objects. Each builder takes the theme from the
 * parent's world, creates one child object, adds images and texts to it or beneath it, then
 * attaches the selectable component and hands it the parts it drives. State colours go to the
 * target graphic alone; the other parts keep the colours given here. Starting values are set
 * without notifying.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>Builders of controls: buttons, sliders, drop-downs and toggles.</summary>
public static partial class Ui
{
    /// <summary>A themed button with a centred label; the click listener is optional.</summary>
    public static UiButton Button(UiParent parent, string label, Action? onClick = null, UiLayout? layout = null, UiButtonStyle style = UiButtonStyle.Primary)
    {
        var theme = parent.Object.World.Ui.Theme;
        var obj = parent.Child(label, layout ?? UiLayout.Fill, out _);
        var image = obj.AddComponent<UiImage>();
        image.CornerRadius = theme.ButtonRadius;
        var button = obj.AddComponent<UiButton>();
        button.TargetGraphic = image;
        button.Colors = theme.ButtonColors(style);
        // The label is a child of the button's object, so in the UI frame it inherits the button
        // as its handler and a press on the text still reaches the button. Text names its object
        // "Text", hence the rename.
        Text(obj, label, UiLayout.Stretch(8, 0, 8, 0), bold: true, color: theme.ButtonText(style)).Owner.Name = "Label";
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A slider: a rounded track, a fill up to the value and a round handle.</summary>
    public static UiSlider Slider(UiParent parent, string name, float min = 0f, float max = 1f, float value = 0f, UiLayout? layout = null)
    {
        var theme = parent.Object.World.Ui.Theme;
        var obj = parent.Child(name, layout ?? UiLayout.Fill, out _);
        var track = obj.AddComponent<UiImage>();
        track.Color = theme.Secondary;
        track.CornerRadius = 6f;
        var fill = Image(obj, "Fill", theme.Primary, UiLayout.Fill);
        fill.CornerRadius = 6f;
        // The handle spans -10 to 10 across, so the corner radius of 10 below is half its width
        // and rounds its ends. It is created after the fill in order to be drawn over it.
        var handle = Image(obj, "Handle", Color.White, new UiLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(-10, -4), new Vector2(10, 4), new Vector2(0.5f)));
        handle.CornerRadius = 10f;
        var slider = obj.AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.GetComponent<UiRect>();
        // Only the handle changes colour with the state; track and fill stay as they are.
        slider.TargetGraphic = handle;
        slider.Colors = new UiColors(Color.White, theme.Warning, theme.PrimaryPressed, theme.Disabled);
        return slider;
    }

    /// <summary>A drop-down showing the chosen option, opening a list of all of them when clicked.</summary>
    public static UiDropdown Dropdown(UiParent parent, string name, IEnumerable<string> options, int value = 0, UiLayout? layout = null)
    {
        var theme = parent.Object.World.Ui.Theme;
        var obj = parent.Child(name, layout ?? UiLayout.Fill, out _);
        var image = obj.AddComponent<UiImage>();
        image.CornerRadius = theme.ButtonRadius;
        var dropdown = obj.AddComponent<UiDropdown>();
        dropdown.TargetGraphic = image;
        dropdown.Colors = theme.ButtonColors(UiButtonStyle.Secondary);
        // The inset of 36 at the right keeps the caption clear of the arrow.
        dropdown.CaptionText = Text(obj, string.Empty, UiLayout.Stretch(theme.Padding, 0, 36, 0), alignment: UiAnchor.Left, color: theme.SecondaryText);
        Text(obj, "\u25BC", UiLayout.At(UiAnchor.Right, new Vector2(-12, 0), new Vector2(20, 20)), size: theme.SmallSize, color: theme.SecondaryText).Owner.Name = "Arrow";
        // Options must be in before the value, which is clamped to them: with an empty list, 2
        // would become 0.
        dropdown.Options.AddRange(options);
        dropdown.SetValueWithoutNotify(value);
        // Needed for index 0: setting the value a new drop-down already has returns early and
        // would leave the caption empty.
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>A toggle: a box at the left with a check mark while on, and a label.</summary>
    public static UiToggle Toggle(UiParent parent, string label, bool isOn = false, UiLayout? layout = null)
    {
        var theme = parent.Object.World.Ui.Theme;
        var obj = parent.Child(label, layout ?? UiLayout.Fill, out _);
        // The clear image gives the whole row a graphic for the pointer to land on, gaps included.
        obj.AddComponent<UiImage>().Color = Color.Clear;
        var box = Image(obj, "Box", theme.Secondary, UiLayout.At(UiAnchor.Left, Vector2.Zero, new Vector2(28, 28)));
        box.CornerRadius = 6f;
        var check = Image(box, "Check", theme.Primary, UiLayout.Stretch(6, 6, 6, 6));
        check.CornerRadius = 3f;
        // The left inset of 40 is the 28 wide box plus a gap of 12.
        Text(obj, label, UiLayout.Stretch(40, 0, 0, 0), alignment: UiAnchor.Left);
        var toggle = obj.AddComponent<UiToggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = theme.ButtonColors(UiButtonStyle.Secondary) with { Pressed = theme.Secondary };
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
