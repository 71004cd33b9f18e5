using Engine.Rendering;

namespace Game.Levels.Plot;

/// <summary>The lawn's picture: a light and a dark mowing stripe with a little grass noise, repeating every <see cref="StripePeriod"/> units.</summary>
public static class LawnTexture
{
    /// <summary>Units of lawn one copy of the texture covers (one light and one dark stripe).</summary>
    public const float StripePeriod = 4f;

    private const int Size = 64;

    private static readonly Lazy<Texture> Made = new(() => new Texture("Lawn stripes", Size, Size).Fill(Pixel));

    /// <summary>The shared texture (it never changes).</summary>
    public static Texture Stripes() => Made.Value;

    private static Color Pixel(int x, int y)
    {
        var baseColour = x < Size / 2 ? LevelPalette.Grass : LevelPalette.GrassStripe;
        // A fixed hash rather than a random source: the same blades every run.
        var h = (uint)((x * 73856093) ^ (y * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        var shade = 0.94f + (0.12f * ((h & 0xff) / 255f));
        return new Color(baseColour.R * shade, baseColour.G * shade, baseColour.B * shade);
    }
}
