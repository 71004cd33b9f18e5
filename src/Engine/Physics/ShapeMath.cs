/*
 * Answers geometric questions for the physics code: where a ray enters a box, sphere or triangle,
 * and whether two placed shapes overlap. The ray tests return false on a miss, and their out
 * values count only when the result is true. The overlap test picks a routine by the two shape
 * kinds; box against box looks for a separating axis, using the axes, extents and projections that
 * WorldShape supplies. Nothing is kept between calls.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Ray and overlap tests on plain shapes; distances are along the ray's own parameter.</summary>
internal static class ShapeMath
{
    /// <summary>A direction's reciprocal with zeros nudged so the slab test never divides by zero.</summary>
    public static Vector3 Inverse(Vector3 d) => new(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));

    /// <summary>Entry of a ray into a box from outside; a ray that starts inside does not hit it.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 center, Vector3 extents, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // Each slab yields two crossing parameters; the latest entry and earliest exit bound the
        // stay inside all three. From (-3,0,0) along +x into a box at the origin with extents 1, X
        // gives 2 and 4 while Y and Z give about -1e30 and 1e30, so entry is 2 and exit 4.
        var inv = Inverse(direction);
        var t1 = (center - extents - origin) * inv;
        var t2 = (center + extents - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var entry = MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z));
        var exit = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        // A negative entry covers both a box behind the ray and an origin inside it; an origin
        // exactly on the face being entered gives 0 and still hits.
        if (entry < 0 || entry > exit || entry > maxDistance)
        {
            return false;
        }

        distance = entry;
        // The face hit belongs to the axis with the latest entry, and its normal opposes the ray.
        // On an exact edge or corner tie X wins over Y, and Y over Z.
        normal = entry == lo.X ? new Vector3(-MathF.Sign(direction.X), 0, 0)
            : entry == lo.Y ? new Vector3(0, -MathF.Sign(direction.Y), 0)
            : new Vector3(0, 0, -MathF.Sign(direction.Z));
        return true;
    }

    /// <summary>Entry of a ray (unit direction) into a sphere from outside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance)
    {
        distance = 0;
        var oc = origin - center;
        var b = Vector3.Dot(oc, direction);
        var c = oc.LengthSquared() - (radius * radius);
        // c is zero or less when the origin is on or inside the sphere, which counts as a miss.
        if (c <= 0)
        {
            return false;
        }

        var disc = (b * b) - c;
        // A negative discriminant means the line passes the sphere by; a positive b means the ray
        // points away from it.
        if (disc < 0 || b > 0)
        {
            return false;
        }

        // The smaller root is the near side. From (0,0,-5) along +z to a unit sphere at the
        // origin, b is -5, c is 24 and disc is 1, giving 4. The formula leaves out the squared
        // direction length, hence the need for a unit direction. A hit beyond maxDistance returns
        // false with distance already set.
        distance = -b - MathF.Sqrt(disc);
        return distance <= maxDistance;
    }

    /// <summary>Two-sided ray-triangle test (Möller-Trumbore); the distance is in units of the direction's length.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the triangle or the triangle has
        // no area; dividing by it would blow up. Taking the absolute value is what accepts both
        // faces.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1)
        {
            return false;
        }

        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0 || u + v > 1)
        {
            return false;
        }

        t = Vector3.Dot(e2, q) * inv;
        // There is no upper limit here, so a caller with a maximum distance has to compare t
        // itself.
        return t >= 0;
    }

    /// <summary>True when a world shape overlaps another.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => (a.IsSphere, b.IsSphere) switch
    {
        (true, true) => Vector3.DistanceSquared(a.Center, b.Center) <= (a.Radius + b.Radius) * (a.Radius + b.Radius),
        (true, false) => SphereBox(a, b),
        (false, true) => SphereBox(b, a),
        _ => BoxBox(a, b),
    };

    private static bool SphereBox(in WorldShape sphere, in WorldShape box)
    {
        var d = sphere.Center - box.Center;
        var closest = box.Center;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var e = box.Extent(i);
            // Clamping the offset along each box axis gives the box point nearest the sphere's
            // centre. Math.Clamp throws if its minimum exceeds its maximum, so extents must not be
            // negative; WorldShape.Box ensures that with Abs.
            closest += axis * Math.Clamp(Vector3.Dot(d, axis), -e, e);
        }

        return Vector3.DistanceSquared(closest, sphere.Center) <= sphere.Radius * sphere.Radius;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.Axis(i), t) || Separated(a, b, b.Axis(i), t))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Nearly parallel edges give a cross product close to zero, whose direction is
                // mostly rounding noise, so that axis is skipped.
                if (axis.LengthSquared() > 1e-10f && Separated(a, b, axis, t))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The axis need not be unit length, since both sides of the comparison grow with it. The
    /// strict comparison makes touching boxes count as overlapping.
    /// </summary>
    private static bool Separated(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > a.Projection(axis) + b.Projection(axis);

    /// <summary>
    /// Tiny negative values also become +1e-30. The reciprocal stays finite, so an origin lying on
    /// a slab plane gives 0 rather than the NaN of zero times infinity.
    /// </summary>
    private static float NonZero(float v) => MathF.Abs(v) < 1e-30f ? 1e-30f : v;
}
