/*
 * Turns text into line segments for drawing, without any font file. A fixed table holds each
 * letter as one or more polylines, which P builds from flat coordinate lists when the class is
 * initialised. Layout walks the text with a pen position, shifts each letter's points by it and
 * splits the polylines into separate segments. It keeps no state between calls, so scaling and
 * placing the result is left to the caller.
 */
using System.Collections.Frozen;
using Engine.Core;
using System.Numerics;

namespace Game.Art;

/// <summary>Capital letters as strokes on a unit cell (x to the right, y down from the cap line to the baseline), for word marks drawn in code.</summary>
internal static class StrokeFont
{
    /// <summary>
    /// Each inner array is one unbroken stroke; a closed shape such as O must repeat its first
    /// point at the end, since nothing joins the ends. Letters start at or near x = 0 and may pass
    /// the unit cell: W reaches x = 1.12 and the tail of Q reaches y = 1.04.
    /// </summary>
    private static readonly FrozenDictionary<char, Vector2[][]> Glyphs = new Dictionary<char, Vector2[][]>
    {
        ['A'] = [P(0, 1, 0.5f, 0, 1, 1), P(0.22f, 0.62f, 0.78f, 0.62f)],
        ['B'] = [P(0, 1, 0, 0, 0.62f, 0, 0.84f, 0.12f, 0.84f, 0.36f, 0.62f, 0.48f, 0, 0.48f), P(0.62f, 0.48f, 0.9f, 0.6f, 0.9f, 0.86f, 0.68f, 1, 0, 1)],
        ['C'] = [P(0.9f, 0.16f, 0.7f, 0, 0.3f, 0, 0.05f, 0.2f, 0.05f, 0.8f, 0.3f, 1, 0.7f, 1, 0.9f, 0.84f)],
        ['D'] = [P(0, 0, 0, 1, 0.58f, 1, 0.9f, 0.74f, 0.9f, 0.26f, 0.58f, 0, 0, 0)],
        ['E'] = [P(0.82f, 0, 0, 0, 0, 1, 0.82f, 1), P(0, 0.5f, 0.64f, 0.5f)],
        ['F'] = [P(0.82f, 0, 0, 0, 0, 1), P(0, 0.5f, 0.64f, 0.5f)],
        ['G'] = [P(0.9f, 0.16f, 0.7f, 0, 0.3f, 0, 0.05f, 0.2f, 0.05f, 0.8f, 0.3f, 1, 0.7f, 1, 0.92f, 0.82f, 0.92f, 0.56f, 0.56f, 0.56f)],
        ['H'] = [P(0, 0, 0, 1), P(0.88f, 0, 0.88f, 1), P(0, 0.5f, 0.88f, 0.5f)],
        ['I'] = [P(0, 0, 0, 1)],
        ['J'] = [P(0.78f, 0, 0.78f, 0.74f, 0.54f, 1, 0.24f, 1, 0, 0.8f)],
        ['K'] = [P(0, 0, 0, 1), P(0.84f, 0, 0, 0.62f), P(0.3f, 0.4f, 0.88f, 1)],
        ['L'] = [P(0, 0, 0, 1, 0.78f, 1)],
        ['M'] = [P(0, 1, 0, 0, 0.52f, 0.64f, 1.04f, 0, 1.04f, 1)],
        ['N'] = [P(0, 1, 0, 0, 0.88f, 1, 0.88f, 0)],
        ['O'] = [P(0.3f, 0, 0.7f, 0, 0.96f, 0.26f, 0.96f, 0.74f, 0.7f, 1, 0.3f, 1, 0.04f, 0.74f, 0.04f, 0.26f, 0.3f, 0)],
        ['P'] = [P(0, 1, 0, 0, 0.64f, 0, 0.86f, 0.14f, 0.86f, 0.4f, 0.64f, 0.54f, 0, 0.54f)],
        ['Q'] = [P(0.3f, 0, 0.7f, 0, 0.96f, 0.26f, 0.96f, 0.74f, 0.7f, 1, 0.3f, 1, 0.04f, 0.74f, 0.04f, 0.26f, 0.3f, 0), P(0.6f, 0.7f, 1, 1.04f)],
        ['R'] = [P(0, 1, 0, 0, 0.64f, 0, 0.86f, 0.14f, 0.86f, 0.4f, 0.64f, 0.54f, 0, 0.54f), P(0.48f, 0.54f, 0.88f, 1)],
        ['S'] = [P(0.86f, 0.14f, 0.68f, 0, 0.3f, 0, 0.08f, 0.14f, 0.08f, 0.36f, 0.3f, 0.48f, 0.68f, 0.52f, 0.9f, 0.64f, 0.9f, 0.86f, 0.68f, 1, 0.3f, 1, 0.06f, 0.86f)],
        ['T'] = [P(0, 0, 0.88f, 0), P(0.44f, 0, 0.44f, 1)],
        ['U'] = [P(0, 0, 0, 0.72f, 0.24f, 1, 0.64f, 1, 0.88f, 0.72f, 0.88f, 0)],
        ['V'] = [P(0, 0, 0.48f, 1, 0.96f, 0)],
        ['W'] = [P(0, 0, 0.28f, 1, 0.56f, 0.34f, 0.84f, 1, 1.12f, 0)],
        ['X'] = [P(0, 0, 0.88f, 1), P(0.88f, 0, 0, 1)],
        ['Y'] = [P(0, 0, 0.46f, 0.5f, 0.92f, 0), P(0.46f, 0.5f, 0.46f, 1)],
        ['Z'] = [P(0, 0, 0.88f, 0, 0, 1, 0.88f, 1)],
    }.ToFrozenDictionary();

    /// <summary>The strokes of a line of capitals with its cap line at the origin, one unit high, letters apart by the spacing; unknown characters leave a space.</summary>
    public static IReadOnlyList<(Vector2 From, Vector2 To)> Layout(string text, float spacing, out float width)
    {
        var strokes = new List<(Vector2, Vector2)>();
        var x = 0f;
        foreach (var ch in text.ToUpperInvariant())
        {
            if (!Glyphs.TryGetValue(ch, out var glyph))
            {
                // A space, digit or other character outside the table advances the pen by 0.6 plus
                // the spacing and adds no stroke.
                x += 0.6f + spacing;
                continue;
            }

            var glyphWidth = 0f;
            foreach (var line in glyph)
            {
                // Neighbouring points pair up, so the three points of A's first stroke give two
                // segments; a single point would give none.
                for (var i = 0; i + 1 < line.Length; i++)
                {
                    strokes.Add((line[i] + new Vector2(x, 0), line[i + 1] + new Vector2(x, 0)));
                }

                glyphWidth = MathF.Max(glyphWidth, line.Max(point => point.X));
            }

            x += glyphWidth + spacing;
        }

        // Takes off the spacing added after the last character. "AB" at 0.2 moves the pen to 1.2,
        // then 2.3, giving a width of 2.1; for empty text the floor keeps a positive spacing from
        // giving a negative width.
        width = MathF.Max(0f, x - spacing);
        return strokes;
    }

    /// <summary>
    /// Reads the numbers as x, y pairs: 0, 1, 0.5, 0 becomes (0, 1) and (0.5, 0). The halved length
    /// rounds down, so an odd last number is dropped silently.
    /// </summary>
    private static Vector2[] P(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        return points;
    }
}
