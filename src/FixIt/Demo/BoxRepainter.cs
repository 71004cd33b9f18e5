namespace FixIt.Demo;

/// <summary>Moves every box on to the next colour of the palette.</summary>
internal sealed class BoxRepainter(IReadOnlyList<PickableBox> boxes)
{
    private int turn;

    /// <summary>Gives each box the palette colour after its current one.</summary>
    public void Repaint()
    {
        turn++;
        var palette = DemoPalette.BoxColours;
        for (var i = 0; i < boxes.Count; i++)
        {
            boxes[i].Colour = palette[(i + turn) % palette.Length];
        }
    }
}
