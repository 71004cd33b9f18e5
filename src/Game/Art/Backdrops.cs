using Engine.Core;
using Engine.Rendering;
using Game.Levels;

namespace Game.Art;

/// <summary>Full-screen backgrounds for the screens that show no 3D view.</summary>
public static class Backdrops
{
    private static readonly Lazy<Texture> Soft = new(() => Vertical("Soft sky", LevelPalette.Horizon, Color.White));
    private static readonly Lazy<Texture> Sky = new(() => Vertical("Sky", LevelPalette.SkyTop, LevelPalette.Horizon));

    /// <summary>A pale sky fading to white: the splash screen's ground.</summary>
    public static Texture SoftSky => Soft.Value;

    /// <summary>The sky from its top colour down to the horizon.</summary>
    public static Texture DaySky => Sky.Value;

    private static Texture Vertical(string name, Color top, Color bottom)
    {
        const int height = 256;
        return new Texture(name, 1, height).Fill((_, y) =>
        {
            var t = y / (height - 1f);
            return Color.Lerp(top, bottom, t * t * (3 - (2 * t)));
        });
    }
}
