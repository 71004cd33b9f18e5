using System.Numerics;
using Engine.Ui;

/// <summary>Widens a panel window to hold its row of buttons (which a caller may add to), never narrower than its own width.</summary>
public sealed class Tessel_ButtonRowFit : Behaviour
{
    /// <summary>The row: a horizontal stack of the window's buttons.</summary>
    public UiRect? Row;

    /// <summary>The window's width with its own buttons, in reference units.</summary>
    public float MinWidth;

    /// <summary>Space kept at each side of the row, in reference units.</summary>
    public float Padding;

    /// <inheritdoc />
    protected override void OnEnabled() => Fit();

    /// <inheritdoc />
    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Row is null || GetComponent<UiRect>() is not { } window)
        {
            return;
        }

        var spacing = Row.GetComponent<UiStack>()?.Spacing ?? 0f;
        // Every frame while the window is up, so a loop rather than a query that allocates.
        var (sum, shown) = (0.0, 0);
        var children = Row.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.ActiveSelf)
            {
                sum += children[i].Owner.GetComponent<UiRect>()?.SizeDelta.X ?? 0f;
                shown++;
            }
        }

        var needed = (float)sum + (spacing * Math.Max(0, shown - 1)) + (2 * Padding);
        var width = MathF.Max(MinWidth, needed);
        if (MathF.Abs(window.SizeDelta.X - width) > 0.01f)
        {
            window.SizeDelta = new Vector2(width, window.SizeDelta.Y);
        }
    }
}
