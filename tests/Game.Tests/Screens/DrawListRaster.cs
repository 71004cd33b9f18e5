/*
 * Paints the filled rectangles of a UI draw list onto a grid of colours that starts as a
 * caller-supplied background. The constructor sets every pixel from the background function, Draw
 * then blends the fills over them in list order, and the indexer reads the result. Draw changes
 * the grid in place, so a second call paints on top of the first.
 */
using Engine.Rendering;
using Engine.Ui;
using Engine.Ui.Drawing;

namespace Game.Tests.Screens;

/// <summary>
/// Draws a frame's UI fills over a background, as the host blends them, into a pixel grid: enough to see whether
/// anything of the background still shows through a place. Texts, textures and outlines only ever cover more, so they
/// are left out.
/// </summary>
internal sealed class DrawListRaster
{
    private readonly Color[] pixels;

    public DrawListRaster(int width, int height, Func<int, int, Color> background)
    {
        Width = width;
        Height = height;
        pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = background(x, y);
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows are stored one after another, so x must stay below Width: x equal to Width would read
    /// the first pixel of the next row.
    /// </summary>
    public Color this[int x, int y] => pixels[(y * Width) + x];

    public void Draw(UiDrawList list)
    {
        foreach (var c in list.Commands.Where(c => c.Kind == UiDrawKind.FillRect))
        {
            var area = c.HasClip ? Intersect(c.Rect, c.Clip) : c.Rect;
            // Rounds outwards and then limits to the grid, so a fill from 10.4 to 12.2 visits
            // columns 10 to 12; the pixel-centre test below decides which are painted.
            var (x0, y0) = ((int)MathF.Max(0, MathF.Floor(area.X)), (int)MathF.Max(0, MathF.Floor(area.Y)));
            var (x1, y1) = ((int)MathF.Min(Width, MathF.Ceiling(area.Right)), (int)MathF.Min(Height, MathF.Ceiling(area.Bottom)));
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    // Tests the unclipped rectangle, so a clip cuts the shape off without moving
                    // its rounded corners.
                    if (InRounded(c.Rect, c.Radius, x + 0.5f, y + 0.5f))
                    {
                        ref var p = ref pixels[(y * Width) + x];
                        // The fill's alpha is the blend weight and the result is made opaque
                        // again: black at alpha 0.25 over white leaves 0.75 in each channel.
                        p = Color.Lerp(p, c.Color.WithAlpha(1), c.Color.A).WithAlpha(1);
                    }
                }
            }
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        // Rectangles that don't meet get a width or height of 0 instead of a negative one, so the
        // pixel loops do nothing.
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.Right, b.Right) - x), MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private static bool InRounded(Rect r, float radius, float x, float y)
    {
        if (x < r.X || y < r.Y || x >= r.Right || y >= r.Bottom)
        {
            return false;
        }

        // Capped at half the shorter side: a 100 by 20 box with radius 50 uses 10, which also
        // keeps the lower clamp limit from passing the upper one.
        var rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        // The nearest point of the box shrunk by the radius. Away from the corners it differs from
        // the pixel on one axis at most, so only corner pixels can be further off than the radius.
        var cx = Math.Clamp(x, r.X + rad, r.Right - rad);
        var cy = Math.Clamp(y, r.Y + rad, r.Bottom - rad);
        return ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= rad * rad;
    }
}
