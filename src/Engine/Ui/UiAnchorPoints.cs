using System.Numerics;

namespace Engine.Ui;

/// <summary>Converts anchors to normalised points (0,0 top-left, 1,1 bottom-right).</summary>
public static class UiAnchorPoints
{
    /// <summary>The anchor's point inside a unit square.</summary>
    public static Vector2 ToPoint(this UiAnchor anchor) => new(((int)anchor % 3) * 0.5f, ((int)anchor / 3) * 0.5f);
}
