using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A short line shown over everything near the bottom of the screen for a few seconds, then faded out: tells the player
/// that something they asked for did not happen. It never takes the pointer or the keys; a new line replaces the one
/// shown. Real time, so it also goes while the game stands still.
/// </summary>
public sealed class UiToast : Behaviour
{
    /// <summary>Seconds the line stays fully shown.</summary>
    public const float ShownSeconds = 2.5f;

    /// <summary>Seconds of the fade out.</summary>
    public const float FadeSeconds = 0.4f;

    private const float Height = 44f;

    // Above the bottom row of buttons most screens keep.
    private const float Lift = 116f;

    private UiText label = null!;
    private UiRect pill = null!;
    private UiGroup group = null!;
    private float age;

    /// <summary>The line on show.</summary>
    public string Text => label.Text;

    /// <summary>Shows the line, replacing any toast on show.</summary>
    public static UiToast Show(World world, string text)
    {
        var toast = world.FindFirst<UiToast>() ?? Build(world);
        toast.label.Text = text;
        var width = toast.label.PreferredSize().X + (2 * world.Ui.Theme.Padding) + 8f;
        toast.pill.SizeDelta = new Vector2(width, Height);
        toast.age = 0;
        toast.group.Alpha = 1;
        return toast;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        age += World.Time.UnscaledDelta;
        group.Alpha = Math.Clamp((ShownSeconds + FadeSeconds - age) / FadeSeconds, 0f, 1f);
        if (age >= ShownSeconds + FadeSeconds)
        {
            Owner.SetActive(false);
            Owner.Destroy();
        }
    }

    private static UiToast Build(World world)
    {
        var theme = world.Ui.Theme;
        var canvas = Ui.Canvas(world, "Toast");
        canvas.Layer = CanvasLayer.Dialog;
        canvas.Navigable = false;
        canvas.Owner.KeepAcrossSceneLoads();
        var pill = Ui.Panel(canvas, "Pill", UiLayout.At(UiAnchor.Bottom, new Vector2(0, -Lift), new Vector2(200, Height)));
        pill.CornerRadius = Height / 2;
        pill.RaycastTarget = false;
        pill.BorderColor = theme.Warning;
        pill.BorderWidth = 2f;
        var label = Ui.Text(pill, string.Empty, UiLayout.Stretch(theme.Padding, 0, theme.Padding, 0));
        label.Wrap = false;
        var toast = canvas.Owner.AddComponent<UiToast>();
        toast.label = label;
        toast.pill = pill.GetComponent<UiRect>()!;
        toast.group = canvas.Owner.AddComponent<UiGroup>();
        toast.group.BlocksPointer = false;
        return toast;
    }
}
