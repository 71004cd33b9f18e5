using Engine.Rendering;
using Game.Levels;

namespace FixIt.Demo;

/// <summary>The demo room's colours: the game's palette and the interface's primary.</summary>
internal static class DemoPalette
{
    public static readonly Color Primary = LevelPalette.Primary;

    /// <summary>The colours the boxes take in turn when repainted.</summary>
    public static readonly Color[] BoxColours = [LevelPalette.Paint, LevelPalette.Roof, LevelPalette.Success, LevelPalette.Warning, Primary, LevelPalette.GrassStripe];
}
