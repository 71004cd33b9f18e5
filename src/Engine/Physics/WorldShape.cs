/*
 * Holds a world-space snapshot of a sphere or an oriented box in one immutable struct, so the
 * overlap tests can treat both alike. The two factory methods do the placing; the accessors then
 * give axes and half sizes by index, which lets the tests loop over them. Later movement of the
 * object does not reach an existing value.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape placed in the world: an oriented box or a sphere, for overlap tests.</summary>
internal readonly struct WorldShape
{
    private readonly Vector3 axisX;
    private readonly Vector3 axisY;
    private readonly Vector3 axisZ;
    private readonly Vector3 extents;

    private WorldShape(bool isSphere, Vector3 center, float radius, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 extents)
    {
        IsSphere = isSphere;
        Center = center;
        Radius = radius;
        this.axisX = axisX;
        this.axisY = axisY;
        this.axisZ = axisZ;
        this.extents = extents;
    }

    public bool IsSphere { get; }

    public Vector3 Center { get; }

    public float Radius { get; }

    public static WorldShape Sphere(Vector3 center, float radius) => new(true, center, radius, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius));

    /// <summary>A local box (centre, half sizes) seen through a local-to-world matrix.</summary>
    public static WorldShape Box(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 m)
    {
        // Each matrix row is a local axis with its scale. A row (0,0,-2) with a local half size of
        // 0.5 gives an extent of 1 along the unit axis (0,0,-1). Abs keeps extents from going
        // negative when a size is negative.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var sx = x.Length();
        var sy = y.Length();
        var sz = z.Length();
        var ext = new Vector3(MathF.Abs(localExtents.X) * sx, MathF.Abs(localExtents.Y) * sy, MathF.Abs(localExtents.Z) * sz);
        return new WorldShape(false, Vector3.Transform(localCenter, m), 0, Unit(x, sx, Vector3.UnitX), Unit(y, sy, Vector3.UnitY), Unit(z, sz, Vector3.UnitZ), ext);
    }

    public Vector3 Axis(int i) => i switch { 0 => axisX, 1 => axisY, _ => axisZ };

    public float Extent(int i) => i switch { 0 => extents.X, 1 => extents.Y, _ => extents.Z };

    /// <summary>Half the length of the shape's shadow on an axis.</summary>
    public float Projection(Vector3 axis) => IsSphere
        ? Radius * axis.Length()
        : (extents.X * MathF.Abs(Vector3.Dot(axisX, axis))) + (extents.Y * MathF.Abs(Vector3.Dot(axisY, axis))) + (extents.Z * MathF.Abs(Vector3.Dot(axisZ, axis)));

    /// <summary>
    /// An axis scaled to nothing has no direction, and dividing by its length would give NaN; the
    /// fallback keeps a usable axis for a box that is flat that way.
    /// </summary>
    private static Vector3 Unit(Vector3 v, float length, Vector3 fallback) => length > 1e-12f ? v / length : fallback;
}
