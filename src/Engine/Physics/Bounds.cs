using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its smallest and largest corners.</summary>
/// <param name="Min">The smallest corner.</param>
/// <param name="Max">The largest corner.</param>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The box around a centre with half sizes.</summary>
    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>The smallest box holding both.</summary>
    public static Bounds Union(Bounds a, Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>The shortest push that takes this box out of the other (zero when they only touch or are apart); an upward push wins a tie, so bodies settle on what they stand on.</summary>
    public Vector3 SeparationFrom(Bounds other)
    {
        var up = other.Max - Min;
        var down = Max - other.Min;
        if (up.X <= 0 || up.Y <= 0 || up.Z <= 0 || down.X <= 0 || down.Y <= 0 || down.Z <= 0)
        {
            return Vector3.Zero;
        }

        var best = new Vector3(0, up.Y, 0);
        var depth = up.Y;
        Consider(down.Y, -Vector3.UnitY);
        Consider(up.X, Vector3.UnitX);
        Consider(down.X, -Vector3.UnitX);
        Consider(up.Z, Vector3.UnitZ);
        Consider(down.Z, -Vector3.UnitZ);
        return best;

        void Consider(float d, Vector3 axis)
        {
            if (d < depth)
            {
                depth = d;
                best = axis * d;
            }
        }
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when the point is inside or on the box.</summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The box of a local box seen through a local-to-world matrix.</summary>
    public static Bounds Transformed(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 m)
    {
        var c = Vector3.Transform(localCenter, m);
        var e = new Vector3(
            (MathF.Abs(m.M11) * localExtents.X) + (MathF.Abs(m.M21) * localExtents.Y) + (MathF.Abs(m.M31) * localExtents.Z),
            (MathF.Abs(m.M12) * localExtents.X) + (MathF.Abs(m.M22) * localExtents.Y) + (MathF.Abs(m.M32) * localExtents.Z),
            (MathF.Abs(m.M13) * localExtents.X) + (MathF.Abs(m.M23) * localExtents.Y) + (MathF.Abs(m.M33) * localExtents.Z));
        return FromCenter(c, e);
    }

    /// <summary>Slab test: the entry distance of a ray given by origin and inverse direction, within [0, maxDistance].</summary>
    internal bool HitByRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        entry = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return entry <= exit;
    }
}
