using Engine.Rendering;
using Game.Levels;

namespace Game.Templates;

/// <summary>The store's currency icons, drawn in code: a gold coin and a blue gem.</summary>
public static class StoreIcons
{
    private const int Size = 64;

    private static readonly Lazy<Texture> CoinIcon = new(() => new Texture("Coin", Size, Size).Fill(Coin));
    private static readonly Lazy<Texture> GemIcon = new(() => new Texture("Gem", Size, Size).Fill(Gem));

    /// <summary>A gold coin with a rim and a soft highlight.</summary>
    public static Texture CoinTexture => CoinIcon.Value;

    /// <summary>A faceted blue gem.</summary>
    public static Texture GemTexture => GemIcon.Value;

    private static Color Coin(int x, int y)
    {
        var (u, v) = Centred(x, y);
        var r = MathF.Sqrt((u * u) + (v * v));
        if (r > 1f)
        {
            return Color.Clear;
        }

        var face = r > 0.82f ? LevelPalette.PrimaryPressed : LevelPalette.Primary;
        var light = Math.Clamp(0.35f - (0.5f * (u + v)), 0f, 0.35f) * (r < 0.82f ? 1f : 0.4f);
        return Edge(Color.Lerp(face, Color.White, light), r);
    }

    private static Color Gem(int x, int y)
    {
        var (u, v) = Centred(x, y);
        var d = MathF.Abs(u) + (MathF.Abs(v) * 0.8f);
        if (d > 0.95f)
        {
            return Color.Clear;
        }

        // Four facets, lit from the top left.
        var facet = (u < 0 ? 0 : 1) + (v < 0 ? 0 : 2);
        var shade = facet switch { 0 => 0.35f, 1 => 0.15f, 2 => 0f, _ => -0.2f };
        var blue = LevelPalette.Paint;
        var c = shade >= 0 ? Color.Lerp(blue, Color.White, shade) : Color.Lerp(blue, LevelPalette.Panel, -shade);
        return Edge(c, d / 0.95f);
    }

    private static (float U, float V) Centred(int x, int y) =>
        ((((x + 0.5f) / Size) * 2f) - 1f, (((y + 0.5f) / Size) * 2f) - 1f);

    // A one-pixel soft edge keeps the outline from looking jagged.
    private static Color Edge(Color c, float r) => c.WithAlpha(Math.Clamp((1f - r) * Size / 2f, 0f, 1f));
}
