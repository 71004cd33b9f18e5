using Engine.Core;
using System.Numerics;
using Engine.Rendering;

namespace Game.Art;

/// <summary>Signed distances of flat shapes (negative inside) and their anti-aliased painting into textures; the icons and logos are drawn with them.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A band of a half-thickness around a circle.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfThickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfThickness;

    /// <summary>A box of half-size with rounded corners.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float corner = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A stroke of a half-thickness from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfThickness)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - halfThickness;
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var distance = MathF.Min(Segment(p, a, b, 0f), MathF.Min(Segment(p, b, c, 0f), Segment(p, c, a, 0f)));
        var s1 = Cross(b - a, p - a);
        var s2 = Cross(c - b, p - b);
        var s3 = Cross(a - c, p - c);
        var inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return inside ? -distance : distance;
    }

    /// <summary>A five-pointed star with its first point upwards.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.X, -q.Y);
        const float sector = MathF.PI * 2f / 5f;
        var a = ((angle % sector) + sector) % sector;
        var local = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * q.Length();
        var tip = new Vector2(0, -outer);
        var valley = new Vector2(MathF.Sin(sector / 2f), -MathF.Cos(sector / 2f)) * inner;
        var nextTip = new Vector2(MathF.Sin(sector), -MathF.Cos(sector)) * outer;
        return MathF.Min(Triangle(local, Vector2.Zero, tip, valley), Triangle(local, Vector2.Zero, valley, nextTip));
    }

    /// <summary>How much of a pixel a shape covers, from its distance and the size of one pixel in the same units.</summary>
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    /// <summary>A square texture painted white where the shape is, transparent elsewhere; the shape is given in -1..1 units, y down.</summary>
    public static Texture Icon(string name, int size, Func<Vector2, float> shape)
    {
        var pixel = 2f / size;
        return new Texture(name, size, size).Fill((x, y) =>
        {
            var p = new Vector2(((x + 0.5f) * pixel) - 1f, ((y + 0.5f) * pixel) - 1f);
            return Color.White.WithAlpha(Coverage(shape(p), pixel));
        });
    }

    /// <summary>Paints a colour over a pixel by the covered share.</summary>
    public static Color Over(Color below, Color paint, float coverage)
    {
        var a = paint.A * coverage;
        var outA = a + (below.A * (1f - a));
        if (outA <= 0f)
        {
            return Color.Clear;
        }

        float Channel(float top, float bottom) => ((top * a) + (bottom * below.A * (1f - a))) / outA;
        return new Color(Channel(paint.R, below.R), Channel(paint.G, below.G), Channel(paint.B, below.B), outA);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
