using System.Numerics;
using Engine.Ui;

/// <summary>Places the store's buttons in rows of fixed-size cells, centred in the container, whenever their number changes.</summary>
public sealed class StoreButtonGrid : Behaviour
{
    private int arranged = -1;

    /// <summary>Cells in a row.</summary>
    public int Columns = 3;

    /// <summary>Size of one button, in reference units.</summary>
    public Vector2 CellSize = new(176, 118);

    /// <summary>Space between buttons.</summary>
    public float Spacing = 14;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Transform.ChildCount != arranged)
        {
            Arrange();
        }
    }

    /// <summary>Lays the children out now.</summary>
    public void Arrange()
    {
        var count = Transform.ChildCount;
        var columns = Math.Max(1, Columns);
        var rows = (count + columns - 1) / columns;
        var step = CellSize + new Vector2(Spacing);
        var origin = new Vector2(-(Math.Min(count, columns) - 1) * step.X / 2f, -(rows - 1) * step.Y / 2f);
        for (var i = 0; i < count; i++)
        {
            var cell = origin + new Vector2(i % columns * step.X, i / columns * step.Y);
            Transform.GetChild(i).Owner.GetComponent<UiRect>()?.Apply(UiLayout.At(UiAnchor.Center, cell, CellSize));
        }

        arranged = count;
    }
}
