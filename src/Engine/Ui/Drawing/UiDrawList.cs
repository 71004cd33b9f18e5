/*
 * Collects the UI of a frame as commands in the order they are to be drawn. The current clip is
 * state shared by the drawing methods: SetClip changes it and emits the markers, and Add stamps it
 * on each drawing command, so a reader can follow the markers or take the clip from the command
 * itself. Commands that would paint nothing are dropped before they reach the list. An open clip
 * gets its end marker only from a later SetClip call.
 */
using Engine.Rendering;

namespace Engine.Ui.Drawing;

/// <summary>The UI of one frame as drawing commands, back to front, in screen pixels. Rebuilt by <see cref="UiSystem.BuildDrawList"/>.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = [];
    private Rect clip;
    private bool hasClip;

    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => commands;

    /// <summary>
    /// Counts the clip markers as well as the drawing commands.
    /// </summary>
    public int Count => commands.Count;

    /// <summary>The texts of every text command in order; handy for checks and logs.</summary>
    public IEnumerable<string> Texts => commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text!);

    internal void Clear()
    {
        commands.Clear();
        // The old clip rectangle may stay, since SetClip does not compare it while hasClip is
        // false.
        hasClip = false;
    }

    /// <summary>Switches the clip, emitting end and begin commands only when it changes.</summary>
    internal void SetClip(bool on, Rect rect)
    {
        // When clipping is off and stays off the rectangle is ignored, so repeated calls add
        // nothing.
        if (on == hasClip && (!on || rect == clip))
        {
            return;
        }

        // Clips do not nest here: going from clip A to clip B emits an end, then a begin for B, so
        // the rectangle passed in must already include any enclosing clip.
        if (hasClip)
        {
            commands.Add(new UiDrawCommand { Kind = UiDrawKind.EndClip });
        }

        hasClip = on;
        clip = rect;
        if (on)
        {
            commands.Add(new UiDrawCommand { Kind = UiDrawKind.BeginClip, Rect = rect, Clip = rect, HasClip = true });
        }
    }

    internal void FillRect(Rect rect, Color color, float radius)
    {
        if (color.A > 0 && !rect.IsEmpty)
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.FillRect, Rect = rect, Color = color, Radius = radius });
        }
    }

    internal void Outline(Rect rect, Color color, float thickness, float radius)
    {
        if (color.A > 0 && thickness > 0 && !rect.IsEmpty)
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.Outline, Rect = rect, Color = color, Thickness = thickness, Radius = radius });
        }
    }

    internal void Text(Rect rect, string text, float fontSize, bool bold, Color color)
    {
        // The rectangle's size is not tested, unlike for the other shapes: text is placed by its
        // top-left corner and font size.
        if (color.A > 0 && text.Length > 0)
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = rect, Text = text, FontSize = fontSize, Bold = bold, Color = color });
        }
    }

    internal void Texture(Rect rect, Texture texture, Rect uv, Color tint)
    {
        if (tint.A > 0 && !rect.IsEmpty)
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.Texture, Rect = rect, Texture = texture, Uv = uv, Color = tint });
        }
    }

    internal void RadialFill(Rect rect, Color color, Texture? texture, float amount, bool clockwise)
    {
        if (color.A > 0 && amount > 0 && !rect.IsEmpty)
        {
            Add(new UiDrawCommand { Kind = UiDrawKind.RadialFill, Rect = rect, Color = color, Texture = texture, Uv = new Rect(0, 0, 1, 1), Amount = amount, Clockwise = clockwise });
        }
    }

    private void Add(UiDrawCommand command) => commands.Add(command with { Clip = clip, HasClip = hasClip });
}
