using Engine.Rendering;

namespace FixIt.Demo;

/// <summary>Textures made in code: floor planks and mown grass.</summary>
internal static class DemoTextures
{
    /// <summary>Planks running along x with a darker seam and a faint grain.</summary>
    public static Texture Planks() => new Texture("Planks", 64, 64).Fill((x, y) =>
    {
        var plank = y / 16;
        var seam = y % 16 == 0 || (x + (plank * 23)) % 64 == 0;
        var grain = 0.04f * MathF.Sin((x * 0.35f) + (plank * 1.7f) + (MathF.Sin(y * 0.9f) * 0.8f));
        var tone = 1f - (0.06f * (plank % 2)) + grain;
        return seam ? new Color(0.62f, 0.6f, 0.58f) : new Color(tone, tone, tone);
    });

    /// <summary>Broad light and dark stripes, as a mower leaves them.</summary>
    public static Texture MownGrass() => new Texture("Mown grass", 32, 32).Fill((x, _) =>
        x < 16 ? Color.White : new Color(0.88f, 0.92f, 0.86f));
}
