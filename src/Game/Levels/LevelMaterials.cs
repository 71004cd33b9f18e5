using Engine.Rendering;

namespace Game.Levels;

/// <summary>Flat-coloured materials of the level props, one new material per call so a level can change its own.</summary>
public static class LevelMaterials
{
    /// <summary>A lit material of a colour.</summary>
    public static Material Flat(string name, Color color) => new(name, color);

    /// <summary>A material that glows in its own colour, unlit.</summary>
    public static Material Glow(string name, Color color) => new(name, color) { Lit = false };

    /// <summary>The painting levels' fresh paint.</summary>
    public static Material FreshPaint() => Flat("Fresh paint", LevelPalette.Paint);
}
