using System.Numerics;
using Engine.Rendering;
using Game.Art;
using Game.Levels;

namespace Game.Guidance;

/// <summary>The guidance's own pictures: the marker's diamond and the aim ring, each with a dark outline so it reads on any surface.</summary>
public static class GuideArt
{
    /// <summary>The outline drawn round the aim ring and the marker.</summary>
    public static readonly Color Outline = Color.FromHex("#141414");

    public static readonly Color RingColour = Color.White;

    // Half-width and half-height of the diamond in the texture's -1..1 units, and the outline's width in the same units.
    private const float DiamondHalfWidth = 0.72f;
    private const float DiamondHalfHeight = 0.96f;
    private const float DiamondOutline = 0.11f;

    /// <summary>The marker: a diamond on its point, its four facets lit from the upper left, outlined dark.</summary>
    public static Texture Diamond(int size = 64)
    {
        var light = Color.Lerp(LevelPalette.Warning, Color.White, 0.45f);
        var mid = LevelPalette.Warning;
        var shade = LevelPalette.PrimaryPressed;
        var pixel = 2f / size;
        return new Texture("Guide marker", size, size).Fill((x, y) =>
        {
            var p = new Vector2(((x + 0.5f) * pixel) - 1f, ((y + 0.5f) * pixel) - 1f);
            var outer = Rhombus(p, DiamondHalfWidth, DiamondHalfHeight);
            var inner = outer + DiamondOutline;

            // Facets: upper left in the light, lower right in shade, the other two between.
            var facet = p.X < 0 ? (p.Y < 0 ? light : mid) : (p.Y < 0 ? mid : shade);
            var painted = Sdf.Over(Color.Clear, Outline, Sdf.Coverage(outer, pixel));
            return Sdf.Over(painted, facet, Sdf.Coverage(inner, pixel));
        });
    }

    /// <summary>The aim mark: a white ring between two dark outlines, open in the middle so the aimed thing shows.</summary>
    public static Texture AimRing(int size = 32)
    {
        var pixel = 2f / size;
        return new Texture("Aim ring", size, size).Fill((x, y) =>
        {
            var p = new Vector2(((x + 0.5f) * pixel) - 1f, ((y + 0.5f) * pixel) - 1f);
            var band = Sdf.Ring(p, Vector2.Zero, 0.58f, 0.36f);
            var white = Sdf.Ring(p, Vector2.Zero, 0.58f, 0.17f);
            var painted = Sdf.Over(Color.Clear, Outline, Sdf.Coverage(band, pixel));
            return Sdf.Over(painted, RingColour, Sdf.Coverage(white, pixel));
        });
    }

    // Signed distance to a diamond of the given half-sizes centred at the origin (negative inside).
    private static float Rhombus(Vector2 p, float halfWidth, float halfHeight)
    {
        var q = Vector2.Abs(p);
        var edge = new Vector2(halfWidth, -halfHeight);
        var t = Math.Clamp(Vector2.Dot(q - new Vector2(0, halfHeight), edge) / edge.LengthSquared(), 0f, 1f);
        var nearest = new Vector2(0, halfHeight) + (edge * t);
        var distance = Vector2.Distance(q, nearest);
        var inside = (q.X / halfWidth) + (q.Y / halfHeight) <= 1f;
        return inside ? -distance : distance;
    }
}
