/*
 * Describes each job's icon as a distance function over a square from -1 to 1 with y pointing
 * down, negative inside the shape. Make wraps a function in a Lazy, so the texture is painted by
 * Sdf.Icon when its property is first read and reused afterwards. Shapes are combined by
 * arithmetic: Min joins two, and Max with a negated distance cuts the second out of the first.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Art;

/// <summary>One icon for each job, drawn in code as white shapes on transparent ground (tinted where shown): the briefing puts the job's beside its text.</summary>
public static class JobIcons
{
    private const int Size = 128;
    /// <summary>
    /// Half the thickness of a line, in icon units. One pixel is 2 / 128 = 0.0156 units, so a full
    /// stroke is about 11.5 pixels wide.
    /// </summary>
    private const float Stroke = 0.09f;

    private static readonly Lazy<Texture> CleanIcon = Make("Clean", Clean);
    private static readonly Lazy<Texture> PaintIcon = Make("Paint", Paint);
    private static readonly Lazy<Texture> WireIcon = Make("Wire", Bolt);
    private static readonly Lazy<Texture> CarryIcon = Make("Carry", Crate);
    private static readonly Lazy<Texture> MowIcon = Make("Mow", Grass);
    private static readonly Lazy<Texture> DriveIcon = Make("Drive", Car);

    /// <summary>A drop and a sparkle: cleaning.</summary>
    public static Texture Cleaning => CleanIcon.Value;

    /// <summary>A paint roller: painting.</summary>
    public static Texture Painting => PaintIcon.Value;

    /// <summary>A lightning bolt: the electric board.</summary>
    public static Texture Wiring => WireIcon.Value;

    /// <summary>A strapped crate: carrying.</summary>
    public static Texture Carrying => CarryIcon.Value;

    /// <summary>Three blades of grass: mowing.</summary>
    public static Texture Mowing => MowIcon.Value;

    /// <summary>A little car: driving.</summary>
    public static Texture Driving => DriveIcon.Value;

    private static Lazy<Texture> Make(string name, Func<Vector2, float> shape) => new(() => Sdf.Icon(name + " job", Size, shape));

    private static float Clean(Vector2 p)
    {
        // The triangle's base lies where the circle is equally wide: at y = 0.12 the circle
        // reaches 0.38 either side of x = -0.2, which is -0.58 to 0.18. Moving one without the
        // other leaves a notch in the drop.
        var drop = MathF.Min(Sdf.Circle(p, new Vector2(-0.2f, 0.3f), 0.42f), Sdf.Triangle(p, new Vector2(-0.58f, 0.12f), new Vector2(0.18f, 0.12f), new Vector2(-0.2f, -0.62f)));
        // Four thin triangles around (0.62, -0.5), each with its tip 0.32 from that centre and its
        // base running through it.
        var sparkle = MathF.Min(
            Sdf.Triangle(p, new Vector2(0.62f, -0.82f), new Vector2(0.52f, -0.5f), new Vector2(0.72f, -0.5f)),
            MathF.Min(
                Sdf.Triangle(p, new Vector2(0.62f, -0.18f), new Vector2(0.52f, -0.5f), new Vector2(0.72f, -0.5f)),
                MathF.Min(
                    Sdf.Triangle(p, new Vector2(0.3f, -0.5f), new Vector2(0.62f, -0.6f), new Vector2(0.62f, -0.4f)),
                    Sdf.Triangle(p, new Vector2(0.94f, -0.5f), new Vector2(0.62f, -0.6f), new Vector2(0.62f, -0.4f)))));
        return MathF.Min(drop, sparkle);
    }

    private static float Paint(Vector2 p)
    {
        var roller = Sdf.Box(p, new Vector2(0, -0.52f), new Vector2(0.62f, 0.2f), 0.08f);
        // Three strokes that share end points; their round ends fill the corners. The last stops
        // at (0.05, 0.05), where the neck takes over and runs down into the handle.
        var arm = MathF.Min(Sdf.Segment(p, new Vector2(0.62f, -0.52f), new Vector2(0.78f, -0.52f), Stroke * 0.7f), MathF.Min(Sdf.Segment(p, new Vector2(0.78f, -0.52f), new Vector2(0.78f, -0.1f), Stroke * 0.7f), Sdf.Segment(p, new Vector2(0.78f, -0.1f), new Vector2(0.05f, 0.05f), Stroke * 0.7f)));
        var handle = Sdf.Box(p, new Vector2(0.05f, 0.55f), new Vector2(0.12f, 0.32f), 0.06f);
        var neck = Sdf.Segment(p, new Vector2(0.05f, 0.05f), new Vector2(0.05f, 0.3f), Stroke * 0.7f);
        return MathF.Min(MathF.Min(roller, arm), MathF.Min(handle, neck));
    }

    /// <summary>
    /// The second triangle is the first with every coordinate negated, a half turn about the
    /// centre. Both cover the origin, which joins them into one bolt, so a changed corner needs its
    /// opposite changed too.
    /// </summary>
    private static float Bolt(Vector2 p) => MathF.Min(
        Sdf.Triangle(p, new Vector2(0.22f, -0.9f), new Vector2(-0.52f, 0.14f), new Vector2(0.12f, 0.06f)),
        Sdf.Triangle(p, new Vector2(-0.22f, 0.9f), new Vector2(0.52f, -0.14f), new Vector2(-0.12f, -0.06f)));

    private static float Crate(Vector2 p)
    {
        var box = Sdf.Box(p, Vector2.Zero, new Vector2(0.7f, 0.62f), 0.08f);
        var slats = MathF.Min(Sdf.Box(p, new Vector2(0, -0.2f), new Vector2(0.56f, 0.05f)), Sdf.Box(p, new Vector2(0, 0.22f), new Vector2(0.56f, 0.05f)));
        // The slats are cut out as transparent slots. At (0, -0.2) the box gives -0.42 and the
        // slats -0.05, so the result is +0.05, which counts as outside.
        return MathF.Max(box, -slats);
    }

    /// <summary>
    /// The blades stand on y = 0.75 with gaps of 0.08 between them, and the outer two mirror each
    /// other.
    /// </summary>
    private static float Grass(Vector2 p) => MathF.Min(
        Sdf.Triangle(p, new Vector2(-0.7f, 0.75f), new Vector2(-0.3f, 0.75f), new Vector2(-0.62f, -0.35f)),
        MathF.Min(
            Sdf.Triangle(p, new Vector2(-0.22f, 0.75f), new Vector2(0.22f, 0.75f), new Vector2(0, -0.85f)),
            Sdf.Triangle(p, new Vector2(0.3f, 0.75f), new Vector2(0.7f, 0.75f), new Vector2(0.62f, -0.35f))));

    private static float Car(Vector2 p)
    {
        var body = Sdf.Box(p, new Vector2(0, 0.12f), new Vector2(0.82f, 0.24f), 0.1f);
        var cabin = Sdf.Box(p, new Vector2(-0.05f, -0.24f), new Vector2(0.45f, 0.2f), 0.12f);
        var shape = MathF.Min(body, cabin);
        var wheels = MathF.Min(Sdf.Circle(p, new Vector2(-0.46f, 0.42f), 0.22f), Sdf.Circle(p, new Vector2(0.46f, 0.42f), 0.22f));
        var gaps = MathF.Min(Sdf.Circle(p, new Vector2(-0.46f, 0.42f), 0.3f), Sdf.Circle(p, new Vector2(0.46f, 0.42f), 0.3f));
        // Wheels are joined after the gaps are cut, otherwise the cut would erase them. The radii
        // 0.3 and 0.22 leave a clear ring of 0.08, about five pixels, between wheel and body.
        return MathF.Min(MathF.Max(shape, -gaps), wheels);
    }
}
